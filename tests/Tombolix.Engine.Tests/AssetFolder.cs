/*
 * Creates a uniquely named directory under the system's temporary path, lets tests write files
 * into it, and deletes it with all its contents on Dispose.
 */
namespace Tombolix.Engine.Tests;

/// <summary>A throwaway assets directory that tests fill with small files.</summary>
internal sealed class AssetFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tombolix-assets-" + Guid.NewGuid().ToString("N"));

    public AssetFolder() => Directory.CreateDirectory(Root);

    public string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        // Creates the parent directories first, because WriteAllBytes fails when they are missing;
        // a path such as "Images/a.png" therefore needs no preparation.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A picture of the size whose pixel (x, y) is (x, y, 7, 255).</summary>
    public static Texture Gradient(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Four bytes per pixel, rows from y = 0; the casts wrap, so x = 256 would store 0
                // again.
                var i = (y * width + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)x, (byte)y, 7, 255);
            }
        return new Texture(width, height, pixels);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
