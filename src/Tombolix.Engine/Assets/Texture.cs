namespace Tombolix.Engine;

/// <summary>A picture in memory, RGBA 8-bit, rows from the top. The backend uploads it once per <see cref="Version"/>.</summary>
public sealed class Texture(int width, int height, byte[] pixels)
{
    private static int _nextId;

    /// <summary>Unique per texture, so a backend can key its uploaded copies.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public byte[] Pixels { get; private set; } = pixels;

    /// <summary>Grows each time the pixels change, so the backend knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Swaps in new pixels of a new size and bumps <see cref="Version"/>.</summary>
    public void Replace(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Version++;
    }

    /// <summary>Says the pixels were changed in place, so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;
}
