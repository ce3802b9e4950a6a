using System.Globalization;

namespace Tombolix;

// The text forms of saved values. A stored text that cannot be read in its form (damaged, or a date written
// under another culture that this one cannot parse) reads as the key's default, so the game carries on. A date
// that another culture can parse differently (day and month swapped) is taken as it reads.
public sealed partial class Game
{
    private static readonly int[] DefaultItems = [4, 3, 2, 1];

    /// <summary>The saved boolean text ("True"/"False"), or the default when missing or unreadable.</summary>
    public bool LoadBool(string key, bool defaultValue) =>
        bool.TryParse(Store.GetString(key, BoolText(defaultValue)), out var value) ? value : defaultValue;

    /// <summary>Saves "True" or "False".</summary>
    public void SaveBool(string key, bool value) => Store.SetString(key, BoolText(value));

    /// <summary>The saved UTC date-time, to the second; the default (to the second) when missing or unreadable.</summary>
    public DateTime LoadDate(string key, DateTime defaultValue)
    {
        var fallback = DateText(defaultValue);
        return ParseDate(Store.GetString(key, fallback)) ?? ParseDate(fallback) ?? defaultValue;
    }

    /// <summary>Saves a UTC date-time as the current culture's general date-and-time text.</summary>
    public void SaveDate(string key, DateTime utc) => Store.SetString(key, DateText(utc));

    /// <summary>The saved item stocks of kinds 0 to 3; 4, 3, 2, 1 when missing or not four decimal integers.</summary>
    public int[] LoadItems()
    {
        var parts = Store.GetString(SavedKeys.Items, ItemsText(DefaultItems)).Split('|');
        var items = new int[4];
        for (var i = 0; i < items.Length; i++)
            if (i >= parts.Length || !TryParseDecimal(parts[i], out items[i])) return (int[])DefaultItems.Clone();
        return items;
    }

    /// <summary>Saves the stocks in <see cref="__items"/> as "k0|k1|k2|k3".</summary>
    public void SaveItems() => Store.SetString(SavedKeys.Items, ItemsText(__items));

    /// <summary>The item-stock text: the four stocks in decimal joined by "|".</summary>
    public static string ItemsText(int[] items) =>
        string.Join("|", Array.ConvertAll(items, n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A UTC date-time as saved: the current culture's general text, fractions of a second dropped.</summary>
    public static string DateText(DateTime utc) => utc.ToString(CultureInfo.CurrentCulture);

    /// <summary>A saved date-time text read back as UTC, or null when the current culture cannot parse it.</summary>
    public static DateTime? ParseDate(string text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var value)
            ? DateTime.SpecifyKind(value, DateTimeKind.Utc)
            : null;

    private static string BoolText(bool value) => value ? "True" : "False";

    private static bool TryParseDecimal(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
