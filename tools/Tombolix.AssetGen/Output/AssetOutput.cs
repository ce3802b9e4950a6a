namespace Tombolix.AssetGen.Output;

/// <summary>Writes files under the assets folder only, and only when their bytes changed.</summary>
public sealed class AssetOutput(string root)
{
    readonly string root = Path.GetFullPath(root);

    public string Root => root;

    /// <summary>Writes <paramref name="bytes"/> at the path relative to the assets folder; a path that leaves it is refused.</summary>
    public void Write(string relative, byte[] bytes)
    {
        var path = Path.GetFullPath(Path.Combine(root, relative));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"{relative} lies outside {root}", nameof(relative));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"wrote {relative}");
    }
}
