using System.Globalization;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// Damaged files kept aside beside themselves, each under a number of its own ("history.jsonl.damaged.2"), so a
/// later damage never replaces the copy an earlier one left.
/// </summary>
public static class DamagedCopy
{
    /// <summary>Ends a copy's name, before its number.</summary>
    public const string Suffix = ".damaged.";

    /// <summary>
    /// Copies the file (or moves it, with <paramref name="move"/>) to the first number past every copy there is,
    /// readable by its owner only, and returns the copy's path.
    /// </summary>
    /// <exception cref="IOException">the copy could not be made; the file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">the same, refused.</exception>
    public static string Keep(string path, bool move)
    {
        var number = HighestNumber(path);
        while (true)
        {
            var aside = path + Suffix + (++number).ToString(CultureInfo.InvariantCulture);
            try
            {
                // Neither call replaces a file already there: a copy made meanwhile under this number stays.
                if (move) File.Move(path, aside, overwrite: false);
                else File.Copy(path, aside, overwrite: false);
            }
            catch (IOException) when (File.Exists(aside))
            {
                continue;
            }
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(aside, DurableFile.OwnerOnly);
            return aside;
        }
    }

    /// <summary>The copy with the highest number, or null when none has been kept.</summary>
    public static string? Newest(string path) =>
        HighestNumber(path) is > 0 and var n ? path + Suffix + n.ToString(CultureInfo.InvariantCulture) : null;

    private static int HighestNumber(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + Suffix;
        return Directory.EnumerateFiles(dir, prefix + "*")
            .Select(file => int.TryParse(Path.GetFileName(file)[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .DefaultIfEmpty(0).Max();
    }
}
