using System.Globalization;

namespace Tombolix;

// The text forms of saved values. A stored text that cannot be read in its form (damaged, or a date written
// under another culture that this one cannot parse) reads as the key's default, so the game carries on. Dates
// are written in the culture-independent round-trip form, so a player who changes the system's language between
// runs keeps the bonus clocks; the culture's own text, as earlier versions wrote it, still reads.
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

    /// <summary>Saves a UTC date-time in the round-trip form, to the second.</summary>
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

    /// <summary>Saves the stocks in <see cref="__items"/> as "k0|k1|k2|k3" (less what games kept off the record changed).</summary>
    public void SaveItems() => Store.SetString(SavedKeys.Items, ItemsText(ItemsToSave()));

    /// <summary>The item-stock text: the four stocks in decimal joined by "|".</summary>
    public static string ItemsText(int[] items) =>
        string.Join("|", Array.ConvertAll(items, n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A UTC date-time as saved: the round-trip form ("2026-01-05T12:30:00.0000000Z"), fractions of a second dropped.</summary>
    public static string DateText(DateTime utc) =>
        new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// A saved date-time text read back as UTC: the round-trip form first, then the current culture's general text
    /// (the form saved before); null when neither reads it.
    /// </summary>
    public static DateTime? ParseDate(string text)
    {
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Kind == DateTimeKind.Local ? exact.ToUniversalTime() : DateTime.SpecifyKind(exact, DateTimeKind.Utc);
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var value)
            ? DateTime.SpecifyKind(value, DateTimeKind.Utc)
            : null;
    }

    private static string BoolText(bool value) => value ? "True" : "False";

    private static bool TryParseDecimal(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
