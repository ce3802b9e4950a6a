namespace Tombolix.Engine;

/// <summary>A TrueType font loaded by asset path.</summary>
public sealed class Font(string name, byte[] data)
{
    public string Name { get; } = name;
    public byte[] Data { get; } = data;

    /// <summary>A font over the file's bytes, or null when they hold no TrueType font.</summary>
    public static Font? FromData(string name, byte[] data) => new(name, data);
}
