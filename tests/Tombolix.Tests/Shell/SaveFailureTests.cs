using Tombolix.Desktop.Platform;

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

        Assert.Equal(1, Alerts(h, "MainView"));
        Assert.Equal("Cannot Save", h.Host.Text("MainView/Alert/Popup/Title"));
        h.Press("MainView/Alert/Popup/Ok");
        h.Step();
        Assert.Equal(0, Alerts(h, "MainView"));

        var before = h.Game.__cards_total;
        h.StartGame(2);
        h.Run(2);

        Assert.Equal(before - 2, h.Game.__cards_total);
        Assert.Equal(0, Alerts(h, "MainView") + Alerts(h, "GameView"));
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

        Assert.Equal(1, Alerts(h, "GameView"));
        Assert.Equal(0, Alerts(h, "MainView"));
    }
}
