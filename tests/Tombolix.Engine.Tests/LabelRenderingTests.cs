using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class LabelRenderingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly DrawList _list = new();
    private readonly Font _font = TinyFont.Create();

    private Label AddLabel(string text, int size = 8, float w = 100, float h = 20)
    {
        var label = Ui.Node(_host.Scene.Root, "Label", w: w, h: h).AddComponent<Label>();
        (label.Font, label.FontSize, label.Text) = (_font, size, text);
        return label;
    }

    private DrawCommand[] Render()
    {
        SceneRenderer.Render(_host.Scene, _list);
        return _list.Commands.ToArray();
    }

    // At size 8 the box glyph spans x 0.4..3.6 and y 0..5.6: whole pixels x 0..4, y 0..6 at any resolution.
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 16)]
    public void Glyph_quads_keep_their_canvas_place_while_the_resolution_sets_their_pixel_size(float resolution, int pixels)
    {
        _host.Scene.TextResolution = resolution;
        AddLabel("ab");

        var quads = Render();

        Assert.Equal(2, quads.Length);
        Assert.All(quads, q => Assert.Same(_font.Atlas.Texture, q.Texture));
        // upper-left of the rect is (-50, 10); the first baseline lies one ascent (6.4) lower
        Near.Equal(new Vector2(-50, 10 - 6.4f), quads[0].P0);
        Near.Equal(new Vector2(-46, 10 - 6.4f + 6), quads[0].P2);
        // The second glyph starts at -50 + 4 = -46 at both resolutions, so the advance is measured
        // in canvas units, not pixels.
        Assert.Equal(-46, quads[1].P0.X, 3);
        var glyph = _font.GetGlyph('a', pixels);
        var texture = _font.Atlas.Texture;
        // Uv3 belongs to the upper-left corner, which is where the glyph's X and Y lie in the
        // atlas. Dividing by the texture's size turns them into fractions.
        Assert.Equal(new Vector2(glyph.X / (float)texture.Width, glyph.Y / (float)texture.Height), quads[0].Uv3);
    }

    // A card drawn at 1.15 shows its 8-unit text 9.2 pixels high: it is rasterised at 10 (8 times 2^(2/8)), not
    // at 8 and stretched.
    [Theory]
    [InlineData(1f, 1.15f, 10)]
    [InlineData(2f, 1.5f, 25)] // 32 pixels drawn 24.6 high: 16 times 2^(5/8)
    [InlineData(1f, 2f, 16)]
    [InlineData(1.5f, 1f, 12)]
    public void Text_on_a_scaled_node_is_rasterised_at_the_size_it_is_drawn(float resolution, float scale, int pixels)
    {
        _host.Scene.TextResolution = resolution;
        var card = Ui.Node(_host.Scene.Root, "Card", w: 100, h: 20);
        card.LocalScale = scale;
        // The label is moved under the scaled card after it is made, so its drawn size follows
        // from its parent and not from its own settings.
        AddLabel("a").Node.SetParent(card);

        var quad = Render().Single();

        var glyph = _font.GetGlyph('a', pixels);
        var texture = _font.Atlas.Texture;
        Assert.Equal(new Vector2(glyph.X / (float)texture.Width, glyph.Y / (float)texture.Height), quad.Uv3);
        // One atlas pixel to one window pixel, within the rounding of the pixel size.
        var drawnWidth = (quad.P1.X - quad.P0.X) * resolution;
        Assert.InRange(drawnWidth / glyph.Width, 0.9f, 1.05f);
    }

    [Fact]
    public void Text_growing_in_an_animation_is_rasterised_at_a_few_sizes_and_shrinking_at_its_own_only()
    {
        var card = Ui.Node(_host.Scene.Root, "Card", w: 100, h: 20);
        AddLabel("a", size: 40).Node.SetParent(card);
        for (var step = 0; step <= 200; step++)
        {
            card.LocalScale = step / 100f; // from nothing to twice its size in fine steps
            Render();
        }

        // Growing from 40 to 80 pixels in eighths of a doubling allows at most nine sizes, from
        // 2^(0/8) to 2^(8/8). All scales below 1 share the unscaled size, so they add no further
        // ones.
        Assert.InRange(_font.Atlas.Count, 2, 9);
    }

    [Fact]
    public void Italic_glyphs_lean_right_by_a_fifth_of_their_height()
    {
        AddLabel("<i>a</i>a");

        var quads = Render();

        // P3 is the upper-left corner and P0 the lower-left, so their distance in x is the lean: 6
        // high times 0.2 gives 1.2. The plain glyph after the tag must have none.
        Assert.Equal(6 * 0.2f, quads[0].P3.X - quads[0].P0.X, 3);
        Assert.Equal(0, quads[1].P3.X - quads[1].P0.X, 3);
    }

    [Fact]
    public void Text_that_outgrows_the_atlas_in_one_frame_is_drawn_with_the_grown_atlas_coordinates()
    {
        // Three hundred different characters at 40 pixels need more room than the atlas has at
        // first. The wide label leaves space for all of them on one line.
        var text = string.Concat(Enumerable.Range(0xAC00, 300).Select(c => (char)c));
        AddLabel(text, size: 40, w: 100000);

        var quads = Render();
        var texture = _font.Atlas.Texture;

        Assert.True(texture.Width > GlyphAtlas.InitialSize);
        var first = _font.GetGlyph(0xAC00, 40);
        // The first glyph was placed before the atlas grew. Coordinates worked out then would be
        // fractions of the old, smaller texture and point to the wrong spot in the new one.
        Assert.Equal(new Vector2(first.X / (float)texture.Width, first.Y / (float)texture.Height), quads[0].Uv3);
        Assert.All(quads, q => Assert.InRange(q.Uv1.X, 0f, 1f));
    }

    [Fact]
    public void A_label_outline_draws_the_glyphs_four_times_first()
    {
        var label = AddLabel("a");
        label.Node.AddComponent<Outline>().EffectDistance = new Vector2(1, -1);

        var quads = Render();

        Assert.Equal(5, quads.Length);
        // The four shifted copies come first and the glyph itself last, at index 4, so it covers
        // them. The difference is the effect distance as given.
        Assert.Equal(new Vector2(1, -1), quads[0].P0 - quads[4].P0);
    }

    [Fact]
    public void A_label_without_font_or_text_draws_nothing()
    {
        // Two labels, each lacking one thing: the first has a font but no text, the second text
        // but no font.
        AddLabel("");
        Ui.Node(_host.Scene.Root, "No Font").AddComponent<Label>().Text = "hello";

        Assert.Empty(Render());
    }
}
