using StbTrueTypeSharp;

namespace Tombolix.Engine;

/// <summary>
/// The glyph pictures of one font, packed in rows into a texture that doubles in size when full.
/// Beyond <see cref="MaxSize"/> it starts afresh and bumps <see cref="Generation"/>. Glyphs are white; their coverage is the alpha.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;
    private readonly StbTrueType.stbtt_fontinfo _info;
    // Sized for a game's characters at its few sizes, so meeting a new digit in play does not grow it.
    private readonly Dictionary<long, Glyph> _glyphs = new(512);
    private int _penX = Padding, _penY = Padding, _rowHeight;
    private byte[] _coverage = new byte[64 * 64];

    internal GlyphAtlas(StbTrueType.stbtt_fontinfo info)
    {
        _info = info;
        Texture = new Texture(InitialSize, InitialSize, new byte[InitialSize * InitialSize * 4]);
    }

    /// <summary>Room for a game's texts at the sizes a full-screen window draws them, so play does not grow it.</summary>
    public const int InitialSize = 512;
    public const int MaxSize = 4096;

    public Texture Texture { get; }

    /// <summary>Grows when the atlas is cleared to make room; glyphs got before then are stale.</summary>
    public int Generation { get; private set; }

    public int Count => _glyphs.Count;

    internal Glyph Get(int codepoint, int pixelSize, float scale)
    {
        if (_glyphs.TryGetValue(Key(codepoint, pixelSize), out var glyph)) return glyph;
        // The ten digits come as a set: a countdown or a counter that meets a new digit later then leaves the
        // atlas as it is, where a change would redraw every text drawn from it.
        if (codepoint is >= '0' and <= '9')
            for (var digit = '0'; digit <= '9'; digit++) Add(digit, pixelSize, scale);
        return Add(codepoint, pixelSize, scale);
    }

    private static long Key(int codepoint, int pixelSize) => (long)codepoint << 16 | (uint)pixelSize;

    private Glyph Add(int codepoint, int pixelSize, float scale)
    {
        var key = Key(codepoint, pixelSize);
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Rasterise(codepoint, scale);
        _glyphs[key] = glyph;
        return glyph;
    }

    private unsafe Glyph Rasterise(int codepoint, float scale)
    {
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointBitmapBox(_info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return new Glyph(0, 0, 0, 0, x0, y0);
        // A glyph larger than the biggest atlas (a font size in the thousands) is left out.
        if (w + 2 * Padding > MaxSize || h + 2 * Padding > MaxSize) return new Glyph(0, 0, 0, 0, x0, y0);

        var (x, y) = Place(w, h);
        // One buffer for every glyph, so text that meets new characters or sizes in play allocates nothing for them.
        if (_coverage.Length < w * h) _coverage = new byte[w * h * 2];
        var coverage = _coverage;
        fixed (byte* p = coverage) StbTrueType.stbtt_MakeCodepointBitmap(_info, p, w, h, w, scale, scale, codepoint);
        var pixels = Texture.Pixels;
        for (var row = 0; row < h; row++)
        {
            var to = ((y + row) * Texture.Width + x) * 4;
            for (var col = 0; col < w; col++, to += 4)
            {
                pixels[to] = pixels[to + 1] = pixels[to + 2] = 255;
                pixels[to + 3] = coverage[row * w + col];
            }
        }
        Texture.MarkChanged();
        return new Glyph(x, y, w, h, x0, y0);
    }

    // Finds room in the rows, growing the texture or starting afresh when none is left.
    private (int X, int Y) Place(int w, int h)
    {
        while (true)
        {
            // No row of this width can hold the glyph; the size check before rasterising leaves room to grow.
            if (w + 2 * Padding > Texture.Width) { Grow(); continue; }
            if (_penX + w + Padding > Texture.Width)
            {
                _penX = Padding;
                _penY += _rowHeight + Padding;
                _rowHeight = 0;
            }
            if (_penY + h + Padding <= Texture.Height)
            {
                var at = (_penX, _penY);
                _penX += w + Padding;
                _rowHeight = Math.Max(_rowHeight, h);
                return at;
            }
            if (Texture.Width < MaxSize) Grow();
            else Restart();
        }
    }

    private void Grow()
    {
        int oldW = Texture.Width, oldH = Texture.Height, size = oldW * 2;
        var pixels = new byte[size * size * 4];
        for (var row = 0; row < oldH; row++)
            Array.Copy(Texture.Pixels, row * oldW * 4, pixels, row * size * 4, oldW * 4);
        Texture.Replace(size, size, pixels);
    }

    private void Restart()
    {
        _glyphs.Clear();
        Array.Clear(Texture.Pixels);
        (_penX, _penY, _rowHeight) = (Padding, Padding, 0);
        Generation++;
    }
}
