/*
 * Pins down what the game's element factories put on the nodes they return. The tests call
 * CreateImage, CreateButton and CreateLabel on a booted game and read the components back: size,
 * colour, sprite, touch handling and name. Buttons are also pressed directly through their
 * component, which runs the listeners without any pointer input.
 */
using System.Numerics;
using Tombolix.Engine;
using Color = Tombolix.Engine.Color;

namespace Tombolix.Tests.Shell;

public class FactoryTests
{
    /// <summary>
    /// Its 64 × 32 size differs from every size passed explicitly below, so a node of that size
    /// must have taken it from the sprite. The buffer needs four bytes for each pixel.
    /// </summary>
    private static readonly Sprite Badge =
        new("badge", new Texture(64, 32, new byte[64 * 32 * 4]), new RectF(0, 0, 64, 32), Vector4.Zero, new(0.5f, 0.5f));

    [Fact]
    public void An_image_without_sprite_is_a_plain_rectangle_that_ignores_touches()
    {
        using var h = new GameHarness();
        var color = new Color(0.3f, 0.4f, 0.5f, 1);

        // An empty path means no sprite at all. The node comes back without a parent, so the
        // caller has to attach it.
        var node = h.Game.CreateImage("Backdrop", "", new Vector2(500, 300), color, ImageType.Sliced);

        var image = node.GetComponent<Image>()!;
        Assert.Equal(("Backdrop", new Vector2(500, 300), color), (node.Name, node.Size, image.Color));
        Assert.Null(image.Sprite);
        Assert.False(image.RaycastTarget);
        Assert.Null(node.Parent);
        Assert.Equal(new Vector2(0.5f, 0.5f), node.Pivot);
    }

    /// <summary>
    /// A zero size means "as large as the sprite", giving 64 × 32. An explicit 180 × 100 is kept
    /// even though it stretches the picture.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 64, 32)]
    [InlineData(180, 100, 180, 100)]
    public void A_button_takes_the_sprite_size_only_for_a_zero_size(float w, float h, float expectedW, float expectedH)
    {
        using var harness = new GameHarness();

        var node = harness.Game.CreateButton("Play", Badge, new Vector2(w, h), null, ImageType.Sliced);

        Assert.Equal(new Vector2(expectedW, expectedH), node.Size);
        var image = node.GetComponent<Image>()!;
        Assert.True(image.RaycastTarget);
        // The button has to point at the image on its own node, not at a copy or another graphic.
        Assert.Same(image, node.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_button_runs_its_action_on_each_press_and_one_without_action_does_nothing_until_given_one()
    {
        using var h = new GameHarness();
        var presses = 0;
        var withAction = h.Game.CreateButton("A", Badge, Vector2.Zero, () => presses++, ImageType.Sliced);
        var without = h.Game.CreateButton("B", Badge, Vector2.Zero, null, ImageType.Sliced);
        withAction.SetParent(h.Game.mainView);
        without.SetParent(h.Game.mainView);

        without.GetComponent<Button>()!.Press();
        Assert.Equal(0, presses);
        withAction.GetComponent<Button>()!.Press();
        withAction.GetComponent<Button>()!.Press();
        Assert.Equal(2, presses);
        // A button made with a null action still has a working Button component, so a listener can
        // be added later. The step of 10 tells its press apart from the two earlier ones: 2 + 10 =
        // 12.
        without.GetComponent<Button>()!.AddListener(() => presses += 10);
        without.GetComponent<Button>()!.Press();
        Assert.Equal(12, presses);
    }

    [Fact]
    public void An_empty_name_keeps_the_engine_default()
    {
        using var h = new GameHarness();

        // The expected name is read from a node created without one, so the test holds whatever
        // the engine's default is.
        Assert.Equal(h.Scene.CreateNode().Name, h.Game.CreateImage("", Badge, Vector2.Zero, ImageType.Sliced).Name);
    }

    [Fact]
    public void Both_label_orders_make_the_same_label()
    {
        using var h = new GameHarness();
        var color = new Color(1, 0.5f, 0, 1);

        var a = h.Game.CreateLabel("Title", "Fonts/Asap-Bold", "BINGO", 48, color, new Vector2(300, 60), TextAlignment.MiddleRight, 0.8f);
        // This overload takes the font size before the text and the alignment before the colour.
        // Both results go through the same checks, so a swapped argument in either order shows up.
        var b = h.Game.CreateLabel("Title", "Fonts/Asap-Bold", 48, "BINGO", TextAlignment.MiddleRight, color, new Vector2(300, 60), 0.8f);

        foreach (var node in new[] { a, b })
        {
            var label = node.GetComponent<Label>()!;
            Assert.Equal(("Title", new Vector2(300, 60)), (node.Name, node.Size));
            // Labels do not take touches, so a caption lying over a button leaves the press to the
            // button.
            Assert.Equal(("BINGO", 48, color, TextAlignment.MiddleRight, 0.8f, false),
                (label.Text, label.FontSize, label.Color, label.Alignment, label.LineSpacing, label.RaycastTarget));
        }
    }
}
