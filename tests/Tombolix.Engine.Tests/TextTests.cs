/*
 * Checks text from font metrics up to labels, on TinyFont's round numbers, so that expected values
 * can be worked out by hand. The font tests cover scaling, rasterising into the glyph atlas and
 * the refusal of bad data. The layout tests build a TextLayout at size 10 and read its glyph
 * positions and lines, with y pointing up. The label tests count how often a label in a headless
 * scene builds its layout. xUnit makes a new class instance for each test, so fonts, atlases and
 * hosts start fresh.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class FontTests
{
    /// <summary>
    /// The atlas counts below rely on this font being new for each test: a glyph left by another
    /// test would raise Atlas.Count.
    /// </summary>
    private readonly Font _font = TinyFont.Create();

    [Fact]
    public void Metrics_scale_with_the_font_size_from_the_em()
    {
        // A metric is its font units times the size over 1000, so an ascent of 800 gives 8 at size
        // 10 and a 500-unit advance gives 5.
        Assert.Equal((8f, 2f, 10f), (_font.Ascent(10), _font.Descent(10), _font.LineHeight(10)));
        Assert.Equal((5f, 2.5f, 20f), (_font.Advance('a', 10), _font.Advance(' ', 10), _font.Advance('한', 20)));
    }

    [Fact]
    public void Glyphs_are_rasterised_once_per_character_and_pixel_size_into_the_atlas()
    {
        // At 125 px a font unit is exactly 1/8 px: the box spans x 6.25..56.25 and y 0..87.5.
        var a = _font.GetGlyph('a', 125);
        var b = _font.GetGlyph('b', 125);
        var bigA = _font.GetGlyph('a', 250);

        Assert.Equal(a, _font.GetGlyph('a', 125));
        Assert.Equal(3, _font.Atlas.Count);
        // The box is widened to whole pixels: x 6.25..56.25 becomes 6..57, so 51 wide at offset 6,
        // and 87.5 becomes 88. OffsetY runs downwards from the baseline, hence -88 for the top
        // edge.
        Assert.Equal((51, 88, 6, -88), (a.Width, a.Height, a.OffsetX, a.OffsetY));
        Assert.Equal((101, 175), (bigA.Width, bigA.Height)); // x 12.5..112.5
        // Both characters map to the same outline in TinyFont, yet each gets its own place, since
        // glyphs are kept by character.
        Assert.NotEqual((a.X, a.Y), (b.X, b.Y));
        // Pixels are stored row by row at four bytes each, and byte 3 is alpha; the middle of a
        // filled box must be opaque.
        var centre = ((a.Y + a.Height / 2) * _font.Atlas.Texture.Width + a.X + a.Width / 2) * 4;
        Assert.Equal(255, _font.Atlas.Texture.Pixels[centre + 3]);
    }

    [Fact]
    public void A_digit_brings_the_other_nine_at_its_size_so_a_countdown_meeting_a_new_digit_leaves_the_atlas_as_it_is()
    {
        _font.GetGlyph('7', 40);
        // Taken before the loop, so the ten expected below shows that asking for '7' alone brought
        // in the full set of digits.
        var (count, version) = (_font.Atlas.Count, _font.Atlas.Texture.Version);

        foreach (var digit in "0123456789") _font.GetGlyph(digit, 40);

        Assert.Equal((10, version), (count, _font.Atlas.Texture.Version));
        _font.GetGlyph('a', 40);
        _font.GetGlyph('1', 41);
        // Ten digits and one 'a' at 40 plus ten digits at 41 make 21, so the loop added nothing
        // and a letter brings no companions.
        Assert.Equal(21, _font.Atlas.Count);
        Assert.True(_font.Atlas.Texture.Version > version);
    }

    [Fact]
    public void The_atlas_grows_to_hold_every_glyph_asked_for_keeping_earlier_ones_in_place()
    {
        var first = _font.GetGlyph('a', 30);
        // The index depends on the texture's width, so the same spot, 5 pixels in from the glyph's
        // corner, has to be worked out again once the atlas has grown.
        var pixelOfFirst = ((first.Y + 5) * _font.Atlas.Texture.Width + first.X + 5) * 4 + 3;
        var alpha = _font.Atlas.Texture.Pixels[pixelOfFirst];
        var version = _font.Atlas.Texture.Version;

        // Sizes run from 30 to 36, and no character repeats, so this adds 400 separate glyphs, the
        // smallest about 27 pixels wide.
        for (var c = 0xAC00; c < 0xAC00 + 400; c++) _font.GetGlyph(c, 30 + c % 7);

        var texture = _font.Atlas.Texture;
        Assert.True(texture.Width > GlyphAtlas.InitialSize);
        Assert.True(texture.Version > version);
        Assert.Equal(first, _font.GetGlyph('a', 30));
        Assert.Equal(alpha, texture.Pixels[((first.Y + 5) * texture.Width + first.X + 5) * 4 + 3]);
        // Growth raises the texture's Version but must leave Generation alone, as earlier glyphs
        // keep their places.
        Assert.Equal(0, _font.Atlas.Generation);
    }

    [Fact]
    public void A_glyph_wider_than_the_atlas_but_not_taller_grows_the_atlas_instead_of_spilling_into_the_next_rows()
    {
        // A Hangul box at 580 px is about 522 wide and 494 tall: too wide for the first atlas, short enough for it.
        var glyph = _font.GetGlyph(0xAC00, 580);

        var texture = _font.Atlas.Texture;
        Assert.True(glyph.Width > GlyphAtlas.InitialSize);
        Assert.True(glyph.X + glyph.Width <= texture.Width, $"glyph ends at x {glyph.X + glyph.Width} in a {texture.Width} px atlas");
        // Reads alpha near the right end of the middle row: it is opaque only if the glyph's full
        // width was written within its own rows.
        Assert.Equal(255, texture.Pixels[((glyph.Y + glyph.Height / 2) * texture.Width + glyph.X + glyph.Width - 2) * 4 + 3]);
    }

    /// <summary>
    /// Bad input, the empty array included, must give null; an exception would fail the case too.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 1, 0, 0, 0, 0, 0, 0, 0x68, 0x65, 0x61, 0x64, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x10, 0 })]
    [InlineData(new byte[] { 1, 2, 3 })]
    public void Bytes_that_hold_no_font_give_none(byte[] bytes) => Assert.Null(Font.FromData("bad", bytes));
}

public sealed class TextLayoutTests
{
    private readonly Font _font = TinyFont.Create();

    /// <summary>
    /// Lays text out at size 10 in a rect centred on the origin. The left edge is therefore at
    /// -width / 2, which is why tests at the default width add 50 to X to get the distance from the
    /// left.
    /// </summary>
    private TextLayout Lay(string text, TextAlignment alignment = TextAlignment.UpperLeft, float width = 100, float height = 50,
        float spacing = 1, bool wrap = true, bool rich = true)
    {
        var layout = new TextLayout();
        layout.Build(_font, text, 10, new RectF(-width / 2, -height / 2, width, height), alignment, spacing, wrap, rich);
        return layout;
    }

    // Rect 100 x 50 centred on the origin; "ab" is 10 wide, a line 10 high (ascent 8).
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -50, 17)]
    [InlineData(TextAlignment.UpperCenter, -5, 17)]
    [InlineData(TextAlignment.UpperRight, 40, 17)]
    [InlineData(TextAlignment.MiddleLeft, -50, -3)]
    [InlineData(TextAlignment.MiddleCenter, -5, -3)]
    [InlineData(TextAlignment.MiddleRight, 40, -3)]
    [InlineData(TextAlignment.LowerLeft, -50, -23)]
    [InlineData(TextAlignment.LowerCenter, -5, -23)]
    [InlineData(TextAlignment.LowerRight, 40, -23)]
    public void Each_alignment_places_the_line_in_its_corner_edge_or_centre(TextAlignment alignment, float x, float baseline)
    {
        // The top edge is 25, so an upper baseline is 25 - 8 = 17; the middle one is 5 - 8 = -3,
        // and the lower one is -25 + 2 = -23. For x, right alignment gives 50 - 10 = 40.
        var layout = Lay("ab", alignment);

        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(x + 5, layout.Glyphs[1].X, 3);
        Assert.Equal(baseline, layout.Glyphs[0].Baseline, 3);
    }

    /// <summary>
    /// A letter is 5 wide and a space 2.5, so "aaa aaa" takes 32.5: it fits in 40 but breaks in 30,
    /// while a third word would need 50.
    /// </summary>
    [Theory]
    [InlineData("aaa aaa aaa", 40, new[] { "aaa aaa", "aaa" })]
    [InlineData("aaa aaa aaa", 30, new[] { "aaa", "aaa", "aaa" })]
    [InlineData("aaaaaaaaaa bb", 20, new[] { "aaaaaaaaaa", "bb" })] // a word wider than the rect stays whole
    [InlineData("ab\ncd\n\nef", 100, new[] { "ab", "cd", "", "ef" })]
    [InlineData("aaa aaa", 35, new[] { "aaa aaa" })] // exactly fits: 35 units
    public void Word_wrap_breaks_at_the_last_space_that_fits_and_at_every_newline(string text, float width, string[] lines)
    {
        var layout = Lay(text, width: width);

        Assert.Equal(lines.Length, layout.LineCount);
        // Glyphs on one line share a baseline, and sorting from the highest down gives reading
        // order.
        var rows = layout.Glyphs.GroupBy(g => g.Baseline).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.Select(x => (char)x.Codepoint))).ToArray();
        // Spaces and empty lines yield no glyphs, so they are taken out of the expected rows; only
        // LineCount sees the empty line.
        Assert.Equal(lines.Where(l => l.Length > 0).Select(l => l.Replace(" ", "")), rows);
    }

    [Fact]
    public void Without_word_wrap_only_newlines_break_lines()
    {
        var layout = Lay("aaa aaa aaa\nb", width: 20, wrap: false);

        Assert.Equal(2, layout.LineCount);
        // Nine letters and two spaces make 45 + 5 = 50, so the first line runs past the 20-wide
        // rect unbroken.
        Assert.Equal(50, layout.Width, 3);
    }

    [Fact]
    public void A_centred_wrapped_line_ignores_the_space_it_broke_at()
    {
        var layout = Lay("aa aa", TextAlignment.UpperCenter, width: 20);

        Assert.Equal([-5f, 0f, -5f, 0f], layout.Glyphs.Select(g => g.X));
    }

    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0.8f, 18f)]
    public void Line_spacing_sets_the_distance_between_baselines_and_middle_alignment_centres_the_block(float spacing, float height)
    {
        var layout = Lay("a\nb", TextAlignment.MiddleCenter, spacing: spacing);

        // Spacing scales only the step between baselines, not the last line's own height: 10 × 0.8
        // + 10 = 18.
        Assert.Equal(height, layout.Height, 3);
        Assert.Equal(10 * spacing, layout.Glyphs[0].Baseline - layout.Glyphs[1].Baseline, 3);
        // the block's top (first baseline + ascent) and bottom (last baseline - descent) sit evenly about the centre
        Assert.Equal(0, layout.Glyphs[0].Baseline + 8 + layout.Glyphs[1].Baseline - 2, 3);
    }

    [Fact]
    public void Rich_text_reads_italic_tags_and_plain_text_shows_them()
    {
        var rich = Lay("a<i>bc</i>d");
        var plain = Lay("a<i>b", rich: false);

        Assert.Equal("abcd", string.Concat(rich.Glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal([false, true, true, false], rich.Glyphs.Select(g => g.Italic));
        // The tags take no width: "d" follows three letters of 5 each.
        Assert.Equal(15, rich.Glyphs[3].X + 50, 3);
        Assert.Equal("a<i>b", string.Concat(plain.Glyphs.Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void Hangul_and_characters_beyond_the_basic_plane_are_laid_out_as_whole_characters()
    {
        var layout = Lay("한 글😀");

        // The emoji is two chars in the string but must come out as one codepoint, even though
        // TinyFont maps no glyph to it. The space has an advance but no entry.
        Assert.Equal(['한', '글', 0x1F600], layout.Glyphs.Select(g => g.Codepoint));
        Assert.Equal(12.5f, layout.Glyphs[1].X + 50, 3);
    }
}

public sealed class LabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_label_is_laid_out_again_only_when_its_text_settings_or_rect_change()
    {
        var node = Ui.Node(_host.Scene.Root, "Label", w: 100, h: 40);
        var label = node.AddComponent<Label>();
        label.Font = TinyFont.Create();
        label.FontSize = 10;
        label.Text = "12";

        // The layout is built on the first read, not by the setters; setting equal text keeps it,
        // and TextSize shares it.
        _ = label.Layout;
        _ = label.Layout;
        label.Text = "12";
        _ = label.TextSize;
        Assert.Equal(1, label.LayoutBuilds);

        // Each change is followed by a read, so the count rises one at a time: text makes 2, size
        // 3 and alignment 4.
        label.Text = "123";
        Assert.Equal(new Vector2(15, 10), label.TextSize);
        node.Size = new Vector2(10, 40);
        _ = label.Layout;
        Assert.Equal(3, label.LayoutBuilds);
        label.Alignment = TextAlignment.MiddleRight;
        _ = label.Layout;
        Assert.Equal(4, label.LayoutBuilds);
    }

    [Fact]
    public void Characters_given_to_a_label_are_copied_read_back_as_its_text_and_laid_out_only_when_they_change()
    {
        var label = Ui.Node(_host.Scene.Root, "Label", w: 100, h: 40).AddComponent<Label>();
        label.Font = TinyFont.Create();
        label.FontSize = 10;
        char[] source = ['1', '2'];

        label.SetText(source);
        // Changing the caller's array afterwards must not reach the label, so a buffer can be
        // reused.
        source[0] = '9';
        Assert.Equal("12", label.Text);
        _ = label.Layout;
        label.SetText("12");
        label.Text = "12";
        _ = label.Layout;
        Assert.Equal(1, label.LayoutBuilds);

        label.SetText("12345");
        Assert.Equal((new Vector2(25, 10), "12345"), (label.TextSize, label.Text));
        // This text is replaced before anything reads the layout, so it costs no build: "12",
        // "12345" and "123" make the three.
        label.Text = "ab";
        label.SetText("123");
        Assert.Equal((new Vector2(15, 10), "123"), (label.TextSize, label.Text));
        Assert.Equal(3, label.LayoutBuilds);
    }

    [Fact]
    public void A_label_without_a_font_has_no_layout()
    {
        var label = Ui.Node(_host.Scene.Root, "Label").AddComponent<Label>();
        label.Text = "hello";

        // Without a font, reading the layout gives null and the size is zero, even with text set.
        Assert.Null(label.Layout);
        Assert.Equal(Vector2.Zero, label.TextSize);
    }
}
