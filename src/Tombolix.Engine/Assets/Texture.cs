namespace Tombolix.Engine;

/// <summary>
/// A picture in memory, RGBA 8-bit, rows from the top. The backend uploads it once per <see cref="Version"/>.
/// A picture made from a source reads its pixels only when they are first asked for, and may let them go once the
/// backend holds its own copy (<see cref="ReleasePixels"/>); they are read from the source again when asked for.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    private readonly Func<byte[]?>? _source;
    private byte[]? _pixels;

    public Texture(int width, int height, byte[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    /// <summary>A picture of the size whose pixels <paramref name="source"/> gives when needed; a source that gives none (or the wrong size) reads as transparent.</summary>
    public Texture(int width, int height, Func<byte[]?> source) => (Width, Height, _source) = (width, height, source);

    /// <summary>Unique per texture, so a backend can key its uploaded copies.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Width { get; private set; }
    public int Height { get; private set; }

    public byte[] Pixels => _pixels ??= Read();

    /// <summary>Grows each time the pixels change, so the backend knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the pixels now if they are not in memory (on a loading thread, so the first draw need not).</summary>
    public void Preload() => _pixels ??= Read();

    /// <summary>True when the pixels come from a source, so they can be let go and read again.</summary>
    public bool CanReleasePixels => _source is not null;

    /// <summary>Lets go of the pixels of a picture made from a source (the backend has its own copy); does nothing to any other.</summary>
    public void ReleasePixels()
    {
        if (_source is not null) _pixels = null;
    }

    /// <summary>Swaps in new pixels of a new size and bumps <see cref="Version"/>.</summary>
    public void Replace(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        Version++;
    }

    /// <summary>Says the pixels were changed in place, so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;

    private byte[] Read() => _source?.Invoke() is { } read && read.Length == Width * Height * 4 ? read : new byte[Width * Height * 4];
}
