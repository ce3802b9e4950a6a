using Tombolix.Tests.Play;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

/// <summary>Dialogs over the game view keep presses off the game, and none outlives the game it was opened over.</summary>
public sealed class LeavingTests
{
    /// <summary>
    /// Both views are searched, so a dialog left under the lobby is found as well as one under the
    /// game.
    /// </summary>
    private static readonly string[] Views = ["GameView", "MainView"];

    [Theory]
    [InlineData("GameView/Base/Settings", "Setting", BingoTable.Bottom + "/Pause")]
    [InlineData("GameView/Base/Settings", "Setting", BingoTable.NextBall)]
    [InlineData("GameView/Base/Settings", "Setting", BingoTable.PanelPath + "/Card BG/Cell_0_0")]
    [InlineData("GameView/Base/Info", "PatternView", BingoTable.Bottom + "/Pause")]
    [InlineData("GameView/Base/Info", "PatternView", BingoTable.ItemButton)]
    [InlineData(BingoTable.Bottom + "/Pause", "Paused", "GameView/Base/Settings")]
    public void A_dialog_over_the_game_keeps_presses_off_the_game_behind_it(string opener, string dialog, string behind)
    {
        using var t = new BingoTable(items: "5|3|2|1");
        t.Harness.StartGame(1);
        t.Host.Run(1.1f);
        t.Harness.Press(opener);

        var error = Assert.Throws<InvalidOperationException>(() => t.Harness.Press(behind));

        // The message names the node that took the press. The quoted path is left open at its end,
        // so a child of the dialog counts too.
        Assert.Contains($"'Root/GameView/{dialog}", error.Message);
    }

    [Theory]
    [InlineData("GameView/Base/Settings", "Play Again")]
    [InlineData("GameView/Base/Settings", "Home")]
    [InlineData("GameView/Base/Info", "Play Again")]
    [InlineData("GameView/Base/Info", "Home")]
    public void A_dialog_opened_as_the_game_ends_goes_with_the_game(string opener, string leave)
    {
        using var t = new BingoTable();
        var h = t.Harness;
        h.Host.Run(Game.KeysHintSeconds);   // the first launch's line about the keys has gone: the lobby a game leaves behind
        var lobby = LobbyNodes(h);
        h.StartGame(1);
        h.Game.StartSequence(h.Game.EndGame(1));
        h.Host.Run(0.5f);
        h.Press(opener);
        t.RunUntil(() => h.Host.Exists(Popup), 3);
        h.Host.Run(1);

        h.Press(Popup + "/" + leave);
        if (leave == "Play Again") t.RunUntil(() => h.Host.Exists(BingoTable.Ball), 5);
        else h.Host.Run(1);

        var left = Views.SelectMany(v => h.Find(v).Children).Where(c => !c.IsDestroyed && c.Name is "Setting" or "PatternView" or "Result");
        Assert.Empty(left);
        if (leave == "Play Again") t.PressCell(0, 0, 0);
        else Assert.Equal(lobby, LobbyNodes(h));
    }

    /// <summary>The nodes standing in the lobby, less the last game's deal and ball, which the hidden game view keeps.</summary>
    internal static int LobbyNodes(GameHarness h) =>
        DoublePressTests.CountNodes(h.Scene.Root)
        - DoublePressTests.CountNodes(h.Find(BingoTable.PanelPath)) - DoublePressTests.CountNodes(h.Find(BingoTable.Contents + "/BallStand"));
}
