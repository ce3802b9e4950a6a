using System.Globalization;
using System.Text;

namespace Tombolix.Desktop.CommandLine;

/// <summary>Text read from a file the player can edit, made safe to print on a terminal.</summary>
public static class PlainText
{
    /// <summary>
    /// The text with every control and format character (terminal escapes, bidirectional overrides) written as
    /// \u followed by its four hex digits, and a backslash doubled, so what it prints is what the file holds.
    /// </summary>
    public static string Escape(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var plain = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c == '\\') plain.Append(@"\\");
            else if (NeedsEscape(c)) plain.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else plain.Append(c);
        }
        return plain.ToString();
    }

    private static bool NeedsEscape(char c) =>
        c == '\\' || char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
