using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

/// <summary>Where a frame's backdrop ends: after the last dimmer marked as its end, a plain rectangle over the whole view drawn over something.</summary>
public sealed class BackdropTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly DrawList _list = new();

    private Node Root => _host.Scene.Root;

    // A view with a marker under a dialog: its dimmer over the whole view, then its panel.
    private static Image Dialog(Node parent)
    {
        var dimmer = Ui.Image(parent, "Dimmer", w: 2000, h: 2000).GetComponent<Image>()!;
        dimmer.Color = new Color(0, 0, 0, 0.5f);
        dimmer.EndsBackdrop = true;
        Ui.Image(dimmer.Node, "Panel", w: 400, h: 300);
        return dimmer;
    }

    private Image ViewWithDialog()
    {
        var view = Ui.Node(Root, "View", w: 2000, h: 2000);
        // The marker is the something that the dimmer is drawn over; without it the dimmer would
        // come first and end no backdrop.
        Ui.Image(view, "Marker", x: 300, w: 10, h: 10);
        return Dialog(view);
    }

    // The backdrop's commands as the sizes of their quads, and those after it.
    private (float[] Backdrop, float[] After) Split()
    {
        SceneRenderer.Render(_host.Scene, _list);
        var commands = _list.Commands.ToArray();
        float[] Widths(IEnumerable<DrawCommand> cs) => cs.Where(c => c.Kind == DrawKind.Quad).Select(q => q.P1.X - q.P0.X).ToArray();
        // BackdropEnd is used as an exclusive end, so the dimmer itself falls in the first half,
        // and 0 means there is no backdrop.
        return (Widths(commands[.._list.BackdropEnd]), Widths(commands[_list.BackdropEnd..]));
    }

    [Fact]
    public void A_dimmer_over_the_view_ends_the_backdrop_with_itself_and_the_dialog_follows()
    {
        ViewWithDialog();

        var (backdrop, after) = Split();

        Assert.Equal([10f, 2000f], backdrop);
        Assert.Equal([400f], after);
    }

    [Fact]
    public void With_a_dialog_over_a_dialog_the_backdrop_takes_in_the_first_and_ends_at_the_second_dimmer()
    {
        var first = ViewWithDialog();
        // The second dialog hangs under the first dimmer, so it is drawn after the first panel.
        // Its own panel is narrowed to 200 to tell it from the first, which is 400 wide.
        Dialog(first.Node).Node.Find("Panel")!.Size = new Vector2(200, 100);

        var (backdrop, after) = Split();

        Assert.Equal([10f, 2000f, 400f, 2000f], backdrop);
        Assert.Equal([200f], after);
    }

    public static TheoryData<string, Action<Image>> NoBackdrop => new()
    {
        { "not marked", d => d.EndsBackdrop = false },
        { "a picture", d => d.Sprite = new Sprite("dim", new Texture(4, 4, new byte[64]), new RectF(0, 0, 4, 4), Vector4.Zero, new(0.5f, 0.5f)) },
        { "smaller than the view", d => d.Node.Size = new Vector2(700, 2000) },
        { "off to one side", d => d.Node.LocalPosition = new Vector3(700, 0, 0) },
        { "turned", d => d.Node.LocalRotation = 10 },
        { "clear", d => d.Color = Color.Clear },
        { "inactive", d => d.Node.SetActive(false) },
        { "under a mask", d => d.Node.Parent!.AddComponent<Mask>() },
        { "its own mask", d => d.Node.AddComponent<Mask>() },
        { "the first thing drawn", d => d.Node.Parent!.Find("Marker")!.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(NoBackdrop))]
    public void A_rectangle_that_is_no_dimmer_over_something_leaves_the_list_without_a_backdrop(string why, Action<Image> change)
    {
        change(ViewWithDialog());

        var (backdrop, _) = Split();

        // The case's name is the failure message, since the delegate beside it says little in a
        // test report.
        Assert.True(backdrop.Length == 0, why);
    }

    [Fact]
    public void The_backdrop_goes_with_the_dialog()
    {
        var dimmer = ViewWithDialog();
        // Renders once with the dialog, so that the shared list already holds a backdrop end which
        // the next render must reset.
        Split();
        _host.Scene.Destroy(dimmer.Node);

        var (backdrop, after) = Split();

        Assert.Empty(backdrop);
        Assert.Equal([10f], after);
    }
}
