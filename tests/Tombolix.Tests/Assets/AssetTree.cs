using System.Text.Json;

namespace Tombolix.Tests.Assets;

/// <summary>The repository's committed assets and the game's source files, found from the test's own folder.</summary>
public static class AssetTree
{
    public static readonly string Repository = FindRepository();
    public static readonly string Root = Path.Combine(Repository, "assets");

    /// <summary>The C# files of the game or of another project under src/ (build output left out).</summary>
    public static IEnumerable<string> GameSources(string project = "Tombolix") =>
        Directory.EnumerateFiles(Path.Combine(Repository, "src", project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal);

    /// <summary>Every literal of the game's code (or another project's), with the file it is in.</summary>
    public static IEnumerable<(string File, CodeLiterals.Literal Literal)> GameLiterals(string project = "Tombolix") =>
        GameSources(project).SelectMany(f => CodeLiterals.Read(File.ReadAllText(f)).Select(l => (Path.GetRelativePath(Repository, f), l)));

    /// <summary>Asset paths without extension ("Images/bg", "Sounds/m_7") of every file under assets/.</summary>
    public static IEnumerable<string> AssetPaths() =>
        Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(p => p[..^Path.GetExtension(p).Length]);

    /// <summary>The sprite table of a sheet as written in its sidecar, duplicates kept.</summary>
    public static List<(string Name, int[] Rect, int[] Border)> SheetEntries(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, path + ".json")));
        return json.RootElement.GetProperty("sprites").EnumerateArray()
            .Select(e => (e.GetProperty("name").GetString()!, Ints(e.GetProperty("rect")), Ints(e.GetProperty("border"))))
            .ToList();
    }

    static int[] Ints(JsonElement a) => a.EnumerateArray().Select(v => v.GetInt32()).ToArray();

    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tombolix.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (Tombolix.slnx) is not above " + AppContext.BaseDirectory);
    }
}
