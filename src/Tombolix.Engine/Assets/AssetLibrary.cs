using System.Text.Json;

namespace Tombolix.Engine;

/// <summary>
/// Loads the game's assets by path from a directory ("Images/bg", "Fonts/Asap-Bold", "Sounds/m_7",
/// particle templates by name), once each: a second request for a path returns the same object.
/// A path that names nothing, or a file that cannot be read, yields null (or an empty sheet) and a log line.
/// </summary>
public sealed class AssetLibrary(string root, ILog? log = null)
{
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _sheets = [];
    private readonly Dictionary<string, Font?> _fonts = [];
    private readonly Dictionary<string, SoundClip?> _sounds = [];
    private readonly Dictionary<string, ParticleTemplate?> _particles = [];
    private readonly Dictionary<string, string?> _data = [];

    /// <summary>The assets directory as a full path without a trailing separator, so the escape check below holds for "assets/" too.</summary>
    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>
    /// The "assets" folder beside the running program (where a build copies it), or else the one at the top of the
    /// source tree the program was built in; the folder beside the program when neither exists.
    /// </summary>
    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Images")) || File.Exists(Path.Combine(dir.FullName, "Tombolix.slnx")))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The whole picture at the path as one sprite, or the first sprite of a sheet; null when there is none.</summary>
    public Sprite? LoadSprite(string path)
    {
        var sheet = LoadSheet(path);
        return sheet.Count > 0 ? sheet[0] : null;
    }

    /// <summary>Every sprite of the picture at the path in file order (one for a plain picture); empty when there is none.</summary>
    public IReadOnlyList<Sprite> LoadSheet(string path)
    {
        if (_sheets.TryGetValue(path, out var cached)) return cached;
        IReadOnlyList<Sprite> sheet = [];
        var file = FindFile(path, ".png", ".jpg", ".jpeg");
        if (file is not null)
        {
            try { sheet = SpriteSheets.Read(file, LastName(path)); }
            catch (Exception e) when (IsUnreadable(e))
            {
                log?.Write($"Cannot read the picture '{path}': {e.Message}");
            }
        }
        _sheets[path] = sheet;
        return sheet;
    }

    /// <summary>The TrueType font at the path ("Fonts/Asap-Bold" reads Fonts/Asap-Bold.ttf), or null.</summary>
    public Font? LoadFont(string path) => Cached(_fonts, path, () =>
    {
        var file = FindFile(path, ".ttf", ".otf");
        return file is null ? null : new Font(LastName(path), File.ReadAllBytes(file));
    });

    /// <summary>The sound at the path, read from .ogg or else .wav, named by its last path part ("m_7"), or null.</summary>
    public SoundClip? LoadSound(string path) => Cached(_sounds, path, () =>
    {
        var file = FindFile(path, ".ogg", ".wav");
        return file is null ? null : new SoundClip(LastName(path), Path.GetExtension(file), File.ReadAllBytes(file));
    });

    /// <summary>The particle template named (Particles/&lt;name&gt;.json), its sprite taken from the sheet "Images/UI2"; or null.</summary>
    public ParticleTemplate? LoadParticle(string name) => Cached(_particles, name, () =>
    {
        var file = FindFile("Particles/" + name, ".json");
        return file is null ? null : ParticleTemplate.Parse(name, File.ReadAllText(file), LoadSheet("Images/UI2"));
    });

    /// <summary>The text of the JSON data file at the path ("Data/odds" reads Data/odds.json), or null.</summary>
    public string? LoadData(string path) => Cached(_data, path, () => FindFile(path, ".json") is { } file ? File.ReadAllText(file) : null);

    private T? Cached<T>(Dictionary<string, T?> cache, string path, Func<T?> load) where T : class
    {
        if (cache.TryGetValue(path, out var found)) return found;
        T? loaded = null;
        try { loaded = load(); }
        catch (Exception e) when (IsUnreadable(e))
        {
            log?.Write($"Cannot read the asset '{path}': {e.Message}");
        }
        cache[path] = loaded;
        return loaded;
    }

    // The first existing file for the path with one of the extensions; never a file outside the root.
    private string? FindFile(string path, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        foreach (var extension in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(Root, path + extension));
            if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    // What a missing, damaged or malformed file throws; anything else is a fault in the engine and goes up.
    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
          or KeyNotFoundException or InvalidOperationException or FormatException;

    private static string LastName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
