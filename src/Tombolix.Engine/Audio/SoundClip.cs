namespace Tombolix.Engine;

/// <summary>A sound loaded by asset path: its name and its encoded bytes (WAV or OGG), decoded by the audio device.</summary>
public sealed class SoundClip(string name, string extension, byte[] data)
{
    public string Name { get; } = name;

    /// <summary>The file extension with its dot, as the decoder wants it (".wav", ".ogg").</summary>
    public string Extension { get; } = extension;
    public byte[] Data { get; } = data;

    public override string ToString() => Name;
}
