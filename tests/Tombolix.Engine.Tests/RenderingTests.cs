/*
 * Renders small scenes into a DrawList without a screen and checks the commands that come out:
 * quad corners, texture coordinates, colours, clips and their order. RenderingTests covers how
 * images, masks, outlines and sliders turn into commands, and CoveredViewTests covers when a view
 * hidden behind another is left out. Quad corners run P0 lower left, P1 lower right, P2 upper
 * right, P3 upper left before any turn, and the expected numbers rely on that order.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class RenderingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    /// <summary>
    /// Filled by Render and kept in a field so that a test can also read the clip rectangles after
    /// Render has returned.
    /// </summary>
    private readonly DrawList _list = new();
    /// <summary>
    /// Shared by the tests, which use its 64 x 64 size to work out texture coordinates; the pixel
    /// values do not matter to them.
    /// </summary>
    private static readonly Texture Sheet = new(64, 64, new byte[64 * 64 * 4]);

    private Node Root => _host.Scene.Root;

    private DrawCommand[] Render()
    {
        SceneRenderer.Render(_host.Scene, _list);
        return _list.Commands.ToArray();
    }

    private static DrawCommand[] Quads(DrawCommand[] commands) => commands.Where(c => c.Kind == DrawKind.Quad).ToArray();

    private Image SlicedImage(float w, float h, Vector4 border)
    {
        var image = Ui.Image(Root, "Frame", w: w, h: h).GetComponent<Image>()!;
        image.Sprite = new Sprite("frame", Sheet, new RectF(0, 0, 64, 64), border, new(0.5f, 0.5f));
        image.Type = ImageType.Sliced;
        return image;
    }

    // Sprite 64 x 64 with borders left 8, bottom 4, right 16, top 12.
    [Theory]
    [InlineData(200, 100, new[] { -100f, -92, 84, 100 }, new[] { -50f, -46, 38, 50 }, 9)]
    [InlineData(12, 8, new[] { -6f, -2, 6 }, new[] { -4f, -2, 4 }, 4)] // borders shrink by half, no centre left
    [InlineData(24, 100, new[] { -12f, -4, 12 }, new[] { -50f, -46, 38, 50 }, 6)] // borders exactly fill the width
    public void A_sliced_image_keeps_its_borders_and_stretches_its_centre(float w, float h, float[] xs, float[] ys, int quads)
    {
        SlicedImage(w, h, new Vector4(8, 4, 16, 12));

        // Edges are the half size moved in by the borders: for 200 wide, -100 + 8 = -92 and 100 -
        // 16 = 84. At 12 x 8 the borders need 24 x 16, so all are halved to 4, 2, 8 and 6, leaving
        // 2 x 2 quads. At 24 wide the centre column has no width and is dropped, leaving 2 x 3.
        var drawn = Quads(Render());

        Assert.Equal(quads, drawn.Length);
        Assert.Equal(xs, drawn.SelectMany(q => new[] { q.P0.X, q.P1.X }).Distinct().Order());
        Assert.Equal(ys, drawn.SelectMany(q => new[] { q.P0.Y, q.P3.Y }).Distinct().Order());
    }

    [Fact]
    public void The_slices_take_the_matching_parts_of_the_sprite()
    {
        SlicedImage(200, 100, new Vector4(8, 4, 16, 12));

        // Slices come row by row from the lower left, so 0, 4 and 8 lie on the diagonal. Texture v
        // runs downwards: the sprite's bottom edge is v 1, its 4 pixel bottom border ends at 60/64
        // and its 12 pixel top border starts at 12/64.
        var drawn = Quads(Render());
        var lowerLeft = drawn[0];
        var centre = drawn[4];
        var upperRight = drawn[8];

        Assert.Equal((new Vector2(-100, -50), new Vector2(-92, -46)), (lowerLeft.P0, lowerLeft.P2));
        Assert.Equal((new Vector2(0, 1), new Vector2(8 / 64f, 60 / 64f)), (lowerLeft.Uv0, lowerLeft.Uv2));
        Assert.Equal((new Vector2(8 / 64f, 60 / 64f), new Vector2(48 / 64f, 12 / 64f)), (centre.Uv0, centre.Uv2));
        Assert.Equal((new Vector2(48 / 64f, 12 / 64f), new Vector2(1, 0)), (upperRight.Uv0, upperRight.Uv2));
    }

    [Fact]
    public void A_simple_image_stretches_its_sheet_sprite_whole_and_a_spriteless_one_is_a_plain_rectangle()
    {
        var image = Ui.Image(Root, "Ball", x: 10, y: 20, w: 40, h: 40).GetComponent<Image>()!;
        // The rect counts from the top of the sheet, so its lower edge is 32 + 8 = 40, giving v
        // 40/64 at P0 and 32/64 at P2. The borders have no effect on a Simple image.
        image.Sprite = new Sprite("ball_1", Sheet, new RectF(16, 32, 16, 8), new Vector4(2, 2, 2, 2), new(0.5f, 0.5f));
        image.Type = ImageType.Simple;
        var plain = Ui.Image(Root, "Base", w: 500, h: 300).GetComponent<Image>()!;
        plain.Color = new Color(0.3f, 0.4f, 0.5f, 1);

        var drawn = Quads(Render());

        Assert.Equal(2, drawn.Length);
        Assert.Equal((new Vector2(-10, 0), new Vector2(30, 40)), (drawn[0].P0, drawn[0].P2));
        Assert.Equal((new Vector2(0.25f, 40 / 64f), new Vector2(0.5f, 0.5f)), (drawn[0].Uv0, drawn[0].Uv2));
        Assert.Null(drawn[1].Texture);
        Assert.Equal((new Vector2(-250, -150), new Vector2(250, 150)), (drawn[1].P0, drawn[1].P2));
        Assert.Equal(plain.Color.ToRgba32(), drawn[1].Color);
    }

    [Fact]
    public void Nodes_draw_parent_first_then_children_in_order_skipping_inactive_and_transparent_ones()
    {
        var a = Ui.Image(Root, "A", x: 1);
        Ui.Image(a, "A1", x: 2);
        Ui.Image(a, "Hidden", x: 3).SetActive(false);
        Ui.Image(a, "Clear", x: 4).GetComponent<Image>()!.Color = Color.White.WithAlpha(0);
        Ui.Image(Root, "B", x: 5);

        // Child positions add to the parent's, so A1 is centred at 1 + 2 = 3.
        var centres = Quads(Render()).Select(q => (q.P0.X + q.P2.X) / 2);

        Assert.Equal([1f, 3f, 5f], centres);
    }

    [Fact]
    public void A_turned_and_scaled_node_draws_its_corners_turned_and_scaled()
    {
        var parent = Ui.Node(Root, "Wheel", x: 100);
        parent.LocalRotation = 90;
        var slice = Ui.Image(parent, "Slice", x: 0, y: 0, w: 20, h: 10);
        slice.Pivot = new Vector2(1, 0);
        slice.LocalScale = 2;

        // A 90 degree turn sends (x, y) to (-y, x), then the parent adds 100 to x: the corner
        // (-40, 0) becomes (100, -40) and (0, 20) becomes (80, 0).
        var q = Quads(Render()).Single();

        // pivot at the slice's lower-right: its rect runs x -40..0, y 0..20 before the turn
        Near.Equal(new Vector2(100, -40), q.P0);
        Near.Equal(new Vector2(100, 0), q.P1);
        Near.Equal(new Vector2(80, 0), q.P2);
    }

    [Fact]
    public void A_mask_clips_its_subtree_to_its_bounds_nested_masks_intersect_and_the_clip_is_restored()
    {
        var outer = Ui.Image(Root, "Outer", w: 200, h: 200);
        outer.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = Ui.Image(outer, "Inner", x: 100, w: 100, h: 100);
        inner.LocalRotation = 45;
        inner.AddComponent<Mask>();
        Ui.Image(inner, "Card");
        Ui.Image(outer, "After");
        Ui.Image(Root, "Outside");

        // Outer sets a clip but draws no quad, as its graphic is off; Inner draws its own inside
        // the narrower clip. Leaving Inner sets Outer's clip again for After, and leaving Outer
        // clears it for Outside.
        var kinds = Render().Select(c => c.Kind).ToArray();
        var clips = _list.Commands.ToArray().Where(c => c.Kind == DrawKind.SetClip).Select(c => c.Clip).ToArray();

        Assert.Equal([DrawKind.SetClip, DrawKind.SetClip, DrawKind.Quad, DrawKind.Quad, DrawKind.SetClip,
            DrawKind.Quad, DrawKind.ClearClip, DrawKind.Quad], kinds);
        Assert.Equal(new RectF(-100, -100, 200, 200), clips[0]);
        // Half the diagonal of the turned 100 x 100 square, about 70.7. Its bounds run from x 29.3
        // to 170.7, and Outer cuts the right side at 100.
        var half = 50 * MathF.Sqrt(2);
        Assert.Equal(100 - half, clips[1].X, 3);
        Assert.Equal(100, clips[1].Right, 3);
        Assert.Equal(-half, clips[1].Y, 3);
        Assert.Equal(2 * half, clips[1].Height, 3);
        Assert.Equal(clips[0], clips[2]);
    }

    [Fact]
    public void An_outline_draws_four_shifted_copies_in_its_colour_under_the_graphic()
    {
        var node = Ui.Image(Root, "Dot", w: 10, h: 10);
        node.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.5f);
        var outline = node.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 0, 0.8f);
        outline.EffectDistance = new Vector2(2, -1);

        var drawn = Quads(Render());

        Assert.Equal(5, drawn.Length);
        Assert.Equal([new(2, -1), new(2, 1), new(-2, -1), new(-2, 1), Vector2.Zero], drawn.Select(q => q.P0 - new Vector2(-5, -5)));
        // The outline's alpha is multiplied by the graphic's: 0.8 x 0.5 = 0.4.
        Assert.All(drawn[..4], q => Assert.Equal(new Color(0, 0, 0, 0.4f).ToRgba32(), q.Color));
        Assert.Equal(new Color(1, 1, 1, 0.5f).ToRgba32(), drawn[4].Color);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 70)]
    [InlineData(1f, 140)]
    public void A_slider_fill_reaches_as_far_as_its_value(float value, float width)
    {
        var gage = Ui.Node(Root, "Item Gage", w: 140, h: 26);
        var fill = Ui.Image(gage, "Item Gage Fill", w: 64, h: 64);
        fill.StretchToParent();
        var slider = gage.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Value = value;

        var drawn = Quads(Render());

        Assert.Equal(width, drawn.Sum(q => q.P1.X - q.P0.X), 3);
        // At value 0 there may be no quad to look at; otherwise the fill must start at the gauge's
        // left edge, -140 / 2.
        if (drawn.Length > 0) Assert.Equal(-70, drawn[0].P0.X, 3);
    }
}

/// <summary>
/// Recognises views by the x centre of their quads: 300 is the marker in the lower view, 0 the base
/// and -300 the image above it.
/// </summary>
public sealed class CoveredViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Two views under the root: "Under" with a marker image, then "Over" whose first drawing is its base.
    private Image Views()
    {
        var root = _host.Scene.Root;
        Ui.Image(Ui.Node(root, "Under", w: 2000, h: 2000), "Marker", x: 300, w: 10, h: 10);
        var over = Ui.Node(root, "Over", w: 2000, h: 2000);
        var baseImage = Ui.Image(over, "Base", w: 2000, h: 2000).GetComponent<Image>()!;
        Ui.Image(over, "Top", x: -300, w: 10, h: 10);
        return baseImage;
    }

    private float[] Centres()
    {
        var list = new DrawList();
        SceneRenderer.Render(_host.Scene, list);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).Select(q => (q.P0.X + q.P2.X) / 2).ToArray();
    }

    [Fact]
    public void A_view_under_an_opaque_plain_rectangle_over_the_whole_view_is_not_drawn()
    {
        Views();

        Assert.Equal([0f, -300f], Centres());
    }

    /// <summary>
    /// Every entry spoils one condition for hiding the lower view. The narrowed and shifted bases
    /// still lie over the marker at 300, so what counts is covering the whole view, not just the
    /// things beneath.
    /// </summary>
    public static TheoryData<string, Action<Image>> Uncovering => new()
    {
        { "translucent", b => b.Color = new Color(0.2f, 0.3f, 0.4f, 0.99f) },
        { "a picture", b => b.Sprite = new Sprite("bg", new Texture(4, 4, new byte[64]), new RectF(0, 0, 4, 4), Vector4.Zero, new(0.5f, 0.5f)) },
        { "smaller than the view", b => b.Node.Size = new Vector2(700, 2000) },
        { "off to one side", b => b.Node.LocalPosition = new Vector3(700, 0, 0) },
        { "turned", b => b.Node.LocalRotation = 10 },
        { "inactive", b => b.Node.SetActive(false) },
        { "disabled", b => b.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Uncovering))]
    public void A_base_that_does_not_hide_the_whole_view_leaves_the_view_under_it_drawn(string why, Action<Image> change)
    {
        change(Views());

        Assert.True(Centres().Contains(300f), why);
    }

    [Fact]
    public void A_label_drawn_before_the_base_keeps_the_view_under_it()
    {
        var baseImage = Views();
        // The label sits on Over, the base's parent, and a parent draws before its children, so
        // the base is no longer the view's first drawing.
        baseImage.Node.Parent!.AddComponent<Label>();

        Assert.Contains(300f, Centres());
    }
}
