using StbTrueTypeSharp;

namespace Tombolix.Engine;

/// <summary>
/// A TrueType font loaded by asset path. It measures text in canvas units at a font size (the em size) and
/// rasterises glyphs on demand, at a pixel size of their own, into one growing atlas texture.
/// </summary>
public sealed class Font
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly float _scalePerUnitSize;
    private readonly int _ascent, _descent, _lineGap;
    // Sized for a game's characters, so meeting a new one in play does not grow it.
    private readonly Dictionary<int, float> _advances = new(256);

    /// <summary>Reads the font in the bytes; throws <see cref="InvalidDataException"/> when they hold none.</summary>
    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
        // The rasteriser trusts the table directory, so a file whose tables lie outside it never reaches it.
        if (!HasSoundTableDirectory(data)) throw new InvalidDataException($"'{name}' is not a TrueType font");
        _info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"'{name}' is not a TrueType font");
        _scalePerUnitSize = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1f);
        unsafe
        {
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
            (_ascent, _descent, _lineGap) = (ascent, descent, lineGap);
        }
        Atlas = new GlyphAtlas(_info);
    }

    public string Name { get; }
    public byte[] Data { get; }

    /// <summary>The glyph pictures rasterised so far.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>The buffers every layout in this font builds in; a layout needs them only while it builds.</summary>
    internal TextLayoutScratch LayoutScratch { get; } = new();

    /// <summary>A font over the file's bytes, or null when they hold no TrueType font.</summary>
    public static Font? FromData(string name, byte[] data)
    {
        try { return new Font(name, data); }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>How far the glyphs reach above the baseline at the size, in canvas units.</summary>
    public float Ascent(float size) => _ascent * _scalePerUnitSize * size;

    /// <summary>How far the glyphs reach below the baseline at the size (a positive number).</summary>
    public float Descent(float size) => -_descent * _scalePerUnitSize * size;

    /// <summary>How tall a capital letter (an H) stands at the size, in canvas units: what readable-text sizes are given in.</summary>
    public float CapHeight(float size)
    {
        unsafe
        {
            int x0, y0, x1, y1;
            return StbTrueType.stbtt_GetCodepointBox(_info, 'H', &x0, &y0, &x1, &y1) == 0 ? Ascent(size) : y1 * _scalePerUnitSize * size;
        }
    }

    /// <summary>How tall the character's outline stands from its lowest point to its highest at the size, in canvas units; 0 for a character with no outline.</summary>
    public float GlyphHeight(int codepoint, float size)
    {
        unsafe
        {
            int x0, y0, x1, y1;
            return StbTrueType.stbtt_GetCodepointBox(_info, codepoint, &x0, &y0, &x1, &y1) == 0 ? 0 : (y1 - y0) * _scalePerUnitSize * size;
        }
    }

    /// <summary>The distance between baselines at the size with a line spacing of 1.</summary>
    public float LineHeight(float size) => (_ascent - _descent + _lineGap) * _scalePerUnitSize * size;

    /// <summary>How far the pen moves after the character at the size, in canvas units.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_advances.TryGetValue(codepoint, out var units))
        {
            unsafe
            {
                int advance, bearing;
                StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &bearing);
                units = advance;
            }
            _advances[codepoint] = units;
        }
        return units * _scalePerUnitSize * size;
    }

    /// <summary>The extra pen movement the font asks for between the two characters (usually negative or zero).</summary>
    public float Kerning(int left, int right, float size) =>
        left <= 0 ? 0 : StbTrueType.stbtt_GetCodepointKernAdvance(_info, left, right) * _scalePerUnitSize * size;

    private static bool HasSoundTableDirectory(byte[] data)
    {
        static uint U32(byte[] d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);
        if (data.Length < 12) return false;
        var version = U32(data, 0);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return false; // 1.0, "true", "OTTO"
        var tables = data[4] << 8 | data[5];
        if (tables == 0 || 12 + tables * 16 > data.Length) return false;
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + t * 16;
            if ((ulong)U32(data, record + 8) + U32(data, record + 12) > (ulong)data.Length) return false;
        }
        return true;
    }

    /// <summary>The scale from font units to pixels at a pixel size.</summary>
    internal float ScaleFor(float pixelSize) => _scalePerUnitSize * pixelSize;

    /// <summary>The glyph of the character rasterised at the pixel size, added to the atlas on first use.</summary>
    public Glyph GetGlyph(int codepoint, int pixelSize) => Atlas.Get(codepoint, pixelSize, ScaleFor(pixelSize));

    public override string ToString() => Name;
}
