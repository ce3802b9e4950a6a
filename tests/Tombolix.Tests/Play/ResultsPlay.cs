using Tombolix.Engine;

namespace Tombolix.Tests.Play;

/// <summary>Drives games as a player does, for the tests of the end of a game and its results.</summary>
internal static class ResultsPlay
{
    public const string Result = DialogPaths.ResultDimmer;
    public const string Popup = DialogPaths.Result;

    /// <summary>Ends the running game with the given outcome, as the last ball does, and waits for the result dialog.</summary>
    public static void EndWith(GameHarness h, int bingos = 0, int cards = 0, int items = 0, float seconds = 0)
    {
        var game = h.Game;
        (game.__bingo_count, game.__reward_card, game.__reward_item, game.__time_played) = (bingos, cards, items, seconds);
        game.StartSequence(game.EndGame(0));
        h.Run(1.1f);
        Assert.True(h.Host.Exists(Popup), "no result dialog");
    }

    /// <summary>Names of the sounds played since <paramref name="from"/> sounds had been played.</summary>
    public static List<string> SoundsSince(GameHarness h, int from) => h.Host.SoundsPlayed.Skip(from).ToList();
}
