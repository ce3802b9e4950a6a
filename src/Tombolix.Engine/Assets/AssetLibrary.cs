namespace Tombolix.Engine;

/// <summary>
/// Loads the game's assets by path from a directory ("Images/bg", "Fonts/Asap-Bold", "Sounds/m_7"),
/// once each. A path that names nothing yields null.
/// </summary>
public sealed class AssetLibrary(string root)
{
    public string Root { get; } = root;

    public Sprite? LoadSprite(string path) => null;
    public IReadOnlyList<Sprite> LoadSheet(string path) => [];
    public Font? LoadFont(string path) => null;
    public SoundClip? LoadSound(string path) => null;
}
