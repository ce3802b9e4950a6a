using System.Text;

namespace Tombolix.Engine;

/// <summary>A character placed by a layout: its pen position on its baseline in the label's local space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline, bool Italic);

/// <summary>
/// Lays text out in a rect: lines broken at "\n" and, with word wrap, at the last space that keeps a line
/// within the width (a single word wider than the rect stays whole); each line aligned left, centre or right;
/// the block aligned to the top, middle or bottom. Rich text reads &lt;i&gt;…&lt;/i&gt; as italics.
/// The buffers a build works in are the font's, shared by every layout in it; only the placed glyphs are the
/// layout's own and kept between builds, so a new label costs little and a rebuild of text of the same length
/// allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private List<int> _codepoints = null!;
    private List<bool> _italic = null!;
    private List<(int Start, int End)> _lines = null!;
    // Room for a short line from the start, so a label's first number in play allocates nothing.
    private readonly List<PlacedGlyph> _glyphs = new(8);

    /// <summary>The visible characters (spaces and line breaks left out), in reading order.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    public int LineCount { get; private set; }

    /// <summary>The width of the widest line and the height of the block of lines, in canvas units.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Rebuilds the layout for the text in the rect (label-local, x and y of its lower-left corner).</summary>
    public void Build(Font font, ReadOnlySpan<char> text, float size, RectF rect, TextAlignment alignment, float lineSpacing, bool wordWrap, bool richText)
    {
        (_codepoints, _italic, _lines) = (font.LayoutScratch.Codepoints, font.LayoutScratch.Italic, font.LayoutScratch.Lines);
        ReadCharacters(text, richText);
        BreakLines(font, size, wordWrap && rect.Width > 0 ? rect.Width : float.PositiveInfinity);
        Place(font, size, rect, alignment, lineSpacing);
        LineCount = _lines.Count;
    }

    private void ReadCharacters(ReadOnlySpan<char> text, bool richText)
    {
        _codepoints.Clear();
        _italic.Clear();
        var italic = false;
        for (var i = 0; i < text.Length;)
        {
            if (richText && text[i] == '<')
            {
                if (text[i..].StartsWith("<i>")) { italic = true; i += 3; continue; }
                if (text[i..].StartsWith("</i>")) { italic = false; i += 4; continue; }
            }
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            i += Math.Max(1, used);
            if (rune.Value == '\r') continue;
            _codepoints.Add(rune.Value);
            _italic.Add(italic);
        }
    }

    private void BreakLines(Font font, float size, float maxWidth)
    {
        _lines.Clear();
        int start = 0, lastSpace = -1, previous = 0;
        var x = 0f;
        for (var i = 0; i < _codepoints.Count; i++)
        {
            var c = _codepoints[i];
            if (c == '\n')
            {
                _lines.Add((start, i));
                (start, lastSpace, previous, x) = (i + 1, -1, 0, 0f);
                continue;
            }
            var advance = font.Kerning(previous, c, size) + font.Advance(c, size);
            if (c != ' ' && lastSpace >= start && x + advance > maxWidth + 0.001f)
            {
                _lines.Add((start, lastSpace));
                start = lastSpace + 1;
                lastSpace = -1;
                x = Measure(font, size, start, i);
                advance = font.Kerning(i > start ? _codepoints[i - 1] : 0, c, size) + font.Advance(c, size);
            }
            if (c == ' ') lastSpace = i;
            x += advance;
            previous = c;
        }
        _lines.Add((start, _codepoints.Count));
    }

    // The width of the characters from start to end, without the spaces at the end.
    private float Measure(Font font, float size, int start, int end)
    {
        while (end > start && _codepoints[end - 1] == ' ') end--;
        var width = 0f;
        for (var i = start; i < end; i++)
            width += font.Kerning(i > start ? _codepoints[i - 1] : 0, _codepoints[i], size) + font.Advance(_codepoints[i], size);
        return width;
    }

    private void Place(Font font, float size, RectF rect, TextAlignment alignment, float lineSpacing)
    {
        _glyphs.Clear();
        var ascent = font.Ascent(size);
        var step = font.LineHeight(size) * lineSpacing;
        Height = ascent + font.Descent(size) + (_lines.Count - 1) * step;
        var column = (int)alignment % 3;
        var top = ((int)alignment / 3) switch
        {
            0 => rect.Top,
            1 => rect.Y + (rect.Height + Height) / 2,
            _ => rect.Y + Height,
        };

        Width = 0;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, end) = _lines[l];
            var width = Measure(font, size, start, end);
            Width = Math.Max(Width, width);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.Right - width,
            };
            var baseline = top - ascent - l * step;
            for (var i = start; i < end; i++)
            {
                var c = _codepoints[i];
                x += font.Kerning(i > start ? _codepoints[i - 1] : 0, c, size);
                if (c != ' ') _glyphs.Add(new PlacedGlyph(c, x, baseline, _italic[i]));
                x += font.Advance(c, size);
            }
        }
    }
}
