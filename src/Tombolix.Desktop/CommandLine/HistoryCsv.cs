using System.Globalization;
using System.Text;

namespace Tombolix.Desktop.CommandLine;

/// <summary>
/// The games kept as CSV for a spreadsheet (RFC 4180): a header, then one row per game, oldest first, lines ended
/// by CR LF, a field quoted when it holds a comma, a quote or a line break, its quotes doubled.
/// </summary>
public static class HistoryCsv
{
    public static readonly string[] Header =
        ["number", "date", "outcome", "cards", "balls", "first bingo ball", "bingos", "patterns", "cards won", "items won", "seed"];

    /// <summary>The whole file's text.</summary>
    public static string Write(IEnumerable<GameRecord> games)
    {
        var text = new StringBuilder();
        Row(text, Header);
        foreach (var game in games)
        {
            var patterns = game.Bingos.SelectMany(b => b.Patterns).Distinct(StringComparer.Ordinal);
            Row(text,
            [
                Number(game.Number), game.When.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC",
                game.Outcome, Number(game.Cards.Length), Number(game.Balls.Length), Number(game.FirstBingo), Number(game.Bingos.Length),
                string.Join(", ", patterns), Number(game.Rewards.Cards), Number(game.Rewards.Items.Length),
                game.Seed.ToString(),
            ]);
        }
        return text.ToString();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Row(StringBuilder text, string[] fields)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0) text.Append(',');
            var field = fields[i];
            if (field.AsSpan().IndexOfAny(",\"\r\n") < 0) text.Append(field);
            else text.Append('"').Append(field.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
        }
        text.Append("\r\n");
    }
}
