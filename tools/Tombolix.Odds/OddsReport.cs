/*
 * Formats odds that are already worked out as Markdown: a table with one row per card count, then
 * two sentences on single cards and the prize wheel.
 */
using System.Globalization;
using System.Text;

namespace Tombolix.Odds;

/// <summary>The published odds as the README's table.</summary>
internal static class OddsReport
{
    public static string Markdown(PublishedOdds odds)
    {
        var text = new StringBuilder();
        // The invariant culture and the fixed newline keep the text the same on every machine.
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Line($"| cards | no bingo in {odds.MaxBalls} balls | bingo by ball 10 | by 20 | by 30 | by {odds.MaxBalls} | mean ball of the game's first bingo |");
        Line($"| --- | --- | --- | --- | --- | --- | --- |");
        // P2 multiplies by 100 itself, so a chance of 0.1234 prints as 12.34 %.
        foreach (var game in odds.Games)
            Line($"| {game.Cards} | {game.NoBingoAfter[odds.MaxBalls]:P2} | {game.BingoBy(10):P2} | {game.BingoBy(20):P2} | {game.BingoBy(30):P2} | {game.BingoBy(odds.MaxBalls):P2} | {game.MeanFirstBingo:0.00} |");
        text.Append('\n');
        Line($"A card's own first bingo comes at ball {odds.MeanCardFirstBingo:0.00} on average (when it comes within {odds.MaxBalls} balls); every card, whatever the number in play, earns {odds.CardsWonPerCard:0.0000} cards and {odds.ItemsWonPerCard:0.0000} items on average when each bingo is called at the ball that completes it, without items.");
        // The index is one less than the item's cell count, and one decimal is shown: 0.25 would
        // lose its last digit.
        Line($"The prize wheel gives a 1-cell item with chance {odds.WheelItems[0]:0.0}, a 2-cell item {odds.WheelItems[1]:0.0}, a 3-cell item {odds.WheelItems[2]:0.0} and a 4-cell item {odds.WheelItems[3]:0.0}.");
        return text.ToString();
    }
}
