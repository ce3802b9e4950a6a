using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Shell;

/// <summary>A disk that stops taking saves: the player keeps this launch's progress and is told once, in the game.</summary>
public sealed class SaveFailureTests
{
    // A folder where the store writes its temporary file makes every save fail, for any user.
    private static void BlockSaves(GameHarness h) =>
        Directory.CreateDirectory(Path.Combine(h.DataDir, EncipheredStore.ValuesFile + ".tmp"));

    private static int Alerts(GameHarness h, string view) =>
        h.Find(view).Children.Count(c => c.Name == "Alert" && !c.IsDestroyed);

    [Fact]
    public void Saves_failing_from_the_start_are_told_once_over_the_lobby_and_play_goes_on()
    {
        using var h = new GameHarness(beforeBoot: BlockSaves);
        h.Step();
        h.Step();

        Assert.Equal(1, Alerts(h, "BannerView"));
        Assert.Equal("Cannot Save", h.Host.Text("BannerView/Alert/Popup/Title"));
        h.Press("BannerView/Alert/Popup/Ok");
        h.Step();
        Assert.Equal(0, Alerts(h, "BannerView"));

        var before = h.Game.__cards_total;
        h.StartGame(2);
        h.Run(2);

        Assert.Equal(before - 2, h.Game.__cards_total);
        Assert.Equal(0, Alerts(h, "BannerView"));
        Assert.Single(h.Host.Log.Lines, l => l.Contains("Could not save"));
    }

    [Fact]
    public void Saves_that_start_failing_in_a_game_are_told_over_the_game()
    {
        using var h = new GameHarness();
        h.Step();
        BlockSaves(h);

        h.StartGame(1);
        h.Step();

        Assert.Equal(1, Alerts(h, "BannerView"));
        h.Run(3);
        Assert.True(h.Game.gameView.ActiveSelf && h.Game.isPlaying, "the game goes on under the alert");
        Assert.Equal(h.Find("BannerView/Alert"), h.Scene.Keys.TopScope());
    }

    public enum FailingSave { FreeCardsClaim, TimedSpin, EndOfGame }

    /// <summary>
    /// The first failing save comes from what the player does in a view over the lobby, or from the end of a game;
    /// the alert stands over that view, neither hidden behind it nor taken away by the result dialog.
    /// </summary>
    [Theory]
    [InlineData(FailingSave.FreeCardsClaim)]
    [InlineData(FailingSave.TimedSpin)]
    [InlineData(FailingSave.EndOfGame)]
    public void Saves_that_start_failing_are_told_over_the_view_the_player_is_using(FailingSave where)
    {
        using var h = new GameHarness(beforeBoot: b =>
        {
            b.Store.SetString(SavedKeys.Hourly, Game.DateText(b.Options.UtcNow.AddHours(-1)));
            b.Store.SetString("daily", Game.DateText(b.Options.UtcNow.AddHours(-1)));
        });
        h.Step();
        switch (where)
        {
            case FailingSave.FreeCardsClaim:
                h.Press("MainView/Contents/Bottom Menu/Free Cards");
                BlockSaves(h);
                h.Press(h.Find(DialogPaths.CardView).Children.Last(n => n.Name == "Free Cards"));
                break;
            case FailingSave.TimedSpin:
                h.Press("MainView/Contents/Bottom Menu/Free Item Button");
                BlockSaves(h);
                h.Press(DialogPaths.ItemView + "/Spin");
                h.Run(10);
                break;
            default:
                h.StartGame(1);
                BlockSaves(h);
                ResultsPlay.EndWith(h);
                break;
        }
        h.Run(1.5f);

        Assert.Equal(1, new[] { "MainView", "GameView", "CardView", "ItemView", "BannerView" }.Sum(v => Alerts(h, v)));
        Assert.Equal(1, Alerts(h, "BannerView"));
        Assert.Equal(h.Find("BannerView/Alert"), h.Scene.Keys.TopScope());
    }
}
