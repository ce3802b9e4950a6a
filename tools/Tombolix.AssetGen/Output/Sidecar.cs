using System.Globalization;
using System.Text;
using Tombolix.AssetGen.Art;

namespace Tombolix.AssetGen.Output;

/// <summary>The JSON beside a picture: a single sprite's border and pivot, or a sheet's table of sprites.</summary>
public static class Sidecar
{
    /// <summary>One placed sprite of a sheet: its rectangle in pixels, y from the picture's top row.</summary>
    public readonly record struct Entry(string Name, int X, int Y, int Width, int Height, Edges Border);

    public static byte[] OnePicture(Edges border) =>
        Encoding.UTF8.GetBytes($"{{\"border\":{Border(border)},\"pivot\":[0.5,0.5]}}\n");

    public static byte[] Sheet(IEnumerable<Entry> entries)
    {
        var lines = entries.Select(e => string.Create(CultureInfo.InvariantCulture,
            $"  {{\"name\":\"{e.Name}\",\"rect\":[{e.X},{e.Y},{e.Width},{e.Height}],\"border\":{Border(e.Border)},\"pivot\":[0.5,0.5]}}"));
        return Encoding.UTF8.GetBytes("{\"sprites\":[\n" + string.Join(",\n", lines) + "\n]}\n");
    }

    static string Border(Edges b) => $"[{b.Left},{b.Bottom},{b.Right},{b.Top}]";
}
