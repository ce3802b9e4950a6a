using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// What the result dialog adds below its rows: which pattern won on which card at which ball, and a line when the
// game beats the player's best (the earliest bingo, the most cards won), kept under keys of their own.
public sealed partial class Game
{
    /// <summary>The store keys of the player's bests: the fewest balls to a bingo, the most cards won in a game.</summary>
    public const string BestBallKey = "bestBingoBall";
    public const string BestCardsKey = "bestCardsWon";

    // The lines under the popup, worked out as the game ends (before its bests are saved).
    private readonly List<string> _storyLines = [];

    /// <summary>The pattern's name on the result: "Row 3" (rows counted from the top), "Column B", "Four corners".</summary>
    internal string ResultName(WinningPattern pattern)
    {
        var english = char.ToUpperInvariant(pattern.HistoryName[0]) + pattern.HistoryName[1..];
        var korean = pattern.HistoryName.StartsWith("row ", StringComparison.Ordinal)
            ? $"가로 {pattern.HistoryName[4..]}줄" : pattern.KoreanAchievementName;
        return Localize(english, korean);
    }

    /// <summary>Tells the game's bingos and any best it beats, and saves the new bests; called once as the game ends.</summary>
    private void TellResult()
    {
        _storyLines.Clear();
        var earliest = int.MaxValue;
        foreach (var bingo in _bingoRecords)
        {
            var names = string.Join(" + ", bingo.Patterns.Select(n => ResultName(WinningPatterns.All.First(p => p.HistoryName == n))));
            _storyLines.Add(Told("{0} on card {1}, ball {2}", "{1}번 카드 {0}, {2}번째 공", names, bingo.Card + 1, bingo.Balls));
            earliest = Math.Min(earliest, bingo.Balls);
        }

        var bestBall = Store.GetInt(BestBallKey, 0);
        if (earliest != int.MaxValue && (bestBall <= 0 || earliest < bestBall))
        {
            if (bestBall > 0) _storyLines.Add(Localize("New best: bingo at ball {0}!", "최고 기록: {0}번째 공에 빙고!", earliest));
            Store.SetInt(BestBallKey, earliest);
        }
        var bestCards = Store.GetInt(BestCardsKey, 0);
        if (__reward_card > bestCards)
        {
            if (bestCards > 0) _storyLines.Add(Localize("New best: {0} cards won!", "최고 기록: 카드 {0}장 획득!", __reward_card));
            Store.SetInt(BestCardsKey, __reward_card);
        }
    }

    private string Told(string en, string ko, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Localize(en, ko), args);

    // The story's lines under the popup, over the dimmer.
    private void ShowStory(Node popup, float height)
    {
        for (var i = 0; i < _storyLines.Count; i++)
        {
            var line = Put(CreateLabel($"Story {i}", COMMON_FONT, _storyLines[i], 28, Color.White, new Vector2(620, 40),
                TextAlignment.MiddleCenter, 1), popup, new Vector3(0, -height / 2 - 40 - i * 40, 0));
            line.AddComponent<Outline>().EffectColor = Color.Black;
        }
    }
}
