namespace Tombolix.Engine;

/// <summary>A TrueType font loaded by asset path.</summary>
public sealed class Font(string name, byte[] data)
{
    public string Name { get; } = name;
    public byte[] Data { get; } = data;
}
