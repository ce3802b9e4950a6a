/*
 * Moves the pointer over several kinds of control and checks which one counts as hovered and draws
 * a glow. A test moves the pointer, steps a frame, then reads Input.Hovered, the image's Glow or
 * the additive draw commands.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class PointerHoverTests
{
    [Theory]
    [InlineData("Live", true)]
    [InlineData("Off", false)]      // not interactable
    [InlineData("Idle", false)]     // nothing to run
    [InlineData("Picture", false)]  // catches touches, presses nothing
    public void Only_a_control_that_responds_brightens_under_the_pointer_and_counts_as_hovered(string name, bool glows)
    {
        using var host = new HeadlessHost();
        var root = host.Scene.Root;
        Ui.Button(root, "Live", [], x: -300);
        Ui.Button(root, "Off", [], x: -100).GetComponent<Button>()!.Interactable = false;
        var idle = Ui.Image(root, "Idle", x: 100, catches: true);
        // Built by hand with no listener. The target graphic is set, so a missing glow can't be
        // put down to having nothing to light up.
        idle.AddComponent<Button>().TargetGraphic = idle.GetComponent<Image>();
        Ui.Image(root, "Picture", x: 300, catches: true);

        host.PointerMove(host.CentreOf(name));
        host.Step();

        Assert.Equal(glows, host.Scene.Input.Hovered?.Name == name);
        var additive = host.Render().Commands.ToArray().Where(c => c.Additive).ToArray();
        Assert.Equal(glows ? 1 : 0, additive.Length);
        // The button is centred at x -300 and is 100 wide, so its lower left corner is at -300 -
        // 50 = -350.
        if (glows) Assert.Equal(new Vector2(-350, -50), additive[0].P0);
    }

    [Fact]
    public void The_glow_leaves_with_the_pointer_and_never_comes_without_one()
    {
        using var host = new HeadlessHost();
        Ui.Button(host.Scene.Root, "Live", []);
        host.Step();
        Assert.Null(host.Scene.Input.Hovered);   // no pointer yet, though the button lies under (0, 0)

        host.PointerMove(Vector2.Zero);
        host.Step();
        Assert.Equal(Button.HoverGlow, host.Find("Live").GetComponent<Image>()!.Glow);
        host.Scene.Input.Leave();              // out of the window, from over the button
        host.Step();
        host.Step();
        Assert.Equal(0, host.Find("Live").GetComponent<Image>()!.Glow);
        // Both moves come before the Step, so the pointer only passes over the button and no glow
        // is left when the frame is done.
        host.PointerMove(Vector2.Zero);
        host.PointerMove(new Vector2(400, 0));
        host.Step();
        Assert.Equal(0, host.Find("Live").GetComponent<Image>()!.Glow);
        Assert.DoesNotContain(host.Render().Commands.ToArray(), c => c.Additive);
    }
}
