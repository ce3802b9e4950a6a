using System.Globalization;

namespace Tombolix.Desktop.Windowing;

/// <summary>
/// Where the window was and how big, in desktop pixels (its client area's top-left corner and size, the windowed
/// ones even while it was fullscreen), and whether it was fullscreen: what the next launch opens with.
/// </summary>
public readonly record struct WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The settings file's name in the data directory.</summary>
    public const string FileName = "window.ini";

    /// <summary>The state as the lines of a plain settings file.</summary>
    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $"# The game's window as it last was; delete this file to open it afresh.\nx={X}\ny={Y}\nwidth={Width}\nheight={Height}\nfullscreen={(Fullscreen ? "yes" : "no")}\n");

    /// <summary>The state a settings file holds; null when any of its values is missing or not believable.</summary>
    public static WindowState? Parse(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            if (eq <= 0) return null;
            values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        int? Number(string key, int min, int max) =>
            values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            && n >= min && n <= max ? n : null;
        bool? Flag(string key) => values.GetValueOrDefault(key) switch { "yes" => true, "no" => false, _ => null };

        const int Far = 1 << 20;
        return (Number("x", -Far, Far), Number("y", -Far, Far), Number("width", 64, 16384), Number("height", 64, 16384), Flag("fullscreen"))
            is ({ } x, { } y, { } w, { } h, { } full)
            ? new WindowState(x, y, w, h, full) : null;
    }
}
