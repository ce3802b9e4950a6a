using Tombolix.Engine;

namespace Tombolix.Tests.Play;

/// <summary>Drives games as a player does, for the tests of the end of a game and its results.</summary>
internal static class ResultsPlay
{
    public const string Result = "GameView/Result";
    public const string Popup = "GameView/Result/Popup";

    /// <summary>Presses the main view's start button for <paramref name="cards"/> cards and waits out the ready sequence.</summary>
    public static void StartGame(GameHarness h, int cards)
    {
        h.Press($"MainView/Contents/Start Button {cards - 1}");
        h.Run(3.05f);
        Assert.True(h.Game.isPlaying && !h.Game.isPaused, "the game did not get under way");
    }

    /// <summary>Ends the running game with the given outcome, as the last ball does, and waits for the result dialog.</summary>
    public static void EndWith(GameHarness h, int bingos = 0, int cards = 0, int items = 0, float seconds = 0)
    {
        var game = h.Game;
        (game.__bingo_count, game.__reward_card, game.__reward_item, game.__time_played) = (bingos, cards, items, seconds);
        game.StartSequence(game.EndGame(0));
        h.Run(1.1f);
        Assert.True(h.Host.Exists(Popup), "no result dialog");
    }

    /// <summary>Presses the centre of <paramref name="node"/> through hit testing, failing when something else lies over it.</summary>
    public static void Tap(GameHarness h, Node node)
    {
        var at = node.WorldPosition();
        var hit = h.Scene.Input.HitTest(at);
        Assert.True(hit == node || hit?.IsDescendantOf(node) == true, $"'{node.Path}' is covered by '{hit?.Path}'");
        h.Host.PointerDown(at);
        h.Host.PointerUp(at);
    }

    /// <summary>Names of the sounds played since <paramref name="from"/> sounds had been played.</summary>
    public static List<string> SoundsSince(GameHarness h, int from) => h.Host.SoundsPlayed.Skip(from).ToList();
}
