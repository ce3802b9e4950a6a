using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Play;

/// <summary>
/// A double click on any control that changes a screen or the state does what one click does. Two games on the
/// same seed are brought to the same moment; one gets a single press, the other a double press at the same point,
/// and after a few seconds of play the player sees the same in both.
/// </summary>
public sealed class DoublePressTests
{
    private static readonly (int X, int Y)[] MiddleRow = [(0, 2), (1, 2), (3, 2), (4, 2)];
    private static readonly (int X, int Y)[] Scattered = [(0, 0), (1, 3), (2, 1), (3, 4), (4, 2)];

    private const string Paused = DialogPaths.Paused + "/";
    private const string Card = BingoTable.PanelPath + "/Card BG/";
    private const string FreeItems = "MainView/Contents/Bottom Menu/Free Item Button";
    private const string ItemView = DialogPaths.ItemView + "/";

    /// <summary>Each control: how the game gets to where it can be pressed, and its path.</summary>
    private static readonly Dictionary<string, (Action<BingoTable> Reach, string Path)> Controls = new()
    {
        ["start"] = (_ => { }, GameHarness.StartButton(2)),
        ["start short of cards"] = (_ => { }, GameHarness.StartButton(4)),
        ["alert ok"] = (t => t.Harness.PressStart(4), DialogPaths.LobbyAlert + "/Ok"),
        ["lobby settings"] = (_ => { }, "MainView/Base/Settings"),
        ["lobby patterns"] = (_ => { }, "MainView/Base/Info"),
        ["lobby settings close"] = (t => t.Harness.Press("MainView/Base/Settings"), DialogPaths.LobbySettings + "/Close"),
        ["sound switch"] = (t => t.Harness.Press("MainView/Base/Settings"), DialogPaths.LobbySettings + "/Sound"),
        ["achievements"] = (t => t.Harness.Press("MainView/Base/Settings"), DialogPaths.LobbySettings + "/Achievements"),
        ["leaderboard"] = (t => t.Harness.Press("MainView/Base/Settings"), DialogPaths.LobbySettings + "/Leaderboard"),
        ["rate now"] = (t => t.Harness.Press("MainView/Base/Settings"), DialogPaths.LobbySettings + "/Rate Button"),
        ["free items"] = (_ => { }, FreeItems),
        ["spin"] = (t => { t.Host.Clock.UtcNow = t.Game.daily; t.Harness.Press(FreeItems); }, ItemView + "Spin"),
        ["advert not ready"] = (t => t.Harness.Press(FreeItems), ItemView + "WatchAd"),
        ["free items close"] = (t => t.Harness.Press(FreeItems), ItemView + "Close"),
        ["free items close during a spin"] = (t =>
        {
            t.Host.Clock.UtcNow = t.Game.daily;
            t.Harness.Press(FreeItems);
            t.Harness.Press(ItemView + "Spin");
            t.Host.Run(1);
        }, ItemView + "Close"),
        ["pause"] = (t => t.Harness.StartGame(1), BingoTable.Bottom + "/Pause"),
        ["pause during the ready banner"] = (t => { t.Harness.PressStart(1); t.Host.Run(1.5f); }, BingoTable.Bottom + "/Pause"),
        ["resume"] = (t => { t.Harness.StartGame(1); t.Harness.Press(BingoTable.Bottom + "/Pause"); }, Paused + "Resume"),
        ["pause close"] = (t => { t.Harness.StartGame(1); t.Harness.Press(BingoTable.Bottom + "/Pause"); }, Paused + "Close"),
        ["pause home"] = (t => { t.Harness.StartGame(1); t.Harness.Press(BingoTable.Bottom + "/Pause"); }, Paused + "Home"),
        ["game settings"] = (t => t.Harness.StartGame(1), "GameView/Base/Settings"),
        ["game patterns"] = (t => t.Harness.StartGame(1), "GameView/Base/Info"),
        ["game patterns close"] = (t => { t.Harness.StartGame(1); t.Harness.Press("GameView/Base/Info"); }, DialogPaths.GamePatterns + "/Popup/Close"),
        ["next ball"] = (t => { t.Harness.StartGame(1); t.Host.Run(1.1f); }, BingoTable.NextBall),
        ["cell"] = (t => { t.Harness.StartGame(1); t.CallNumbersOf(0, (0, 0)); }, Card + "Cell_0_0"),
        ["bingo"] = (t => { t.Harness.StartGame(1); t.CallNumbersOf(0, MiddleRow); foreach (var (x, y) in MiddleRow) t.PressCell(0, x, y); }, Card + "Bingo"),
        ["item"] = (t => { t.Harness.StartGame(1); t.CallNumbersOf(0, Scattered); foreach (var (x, y) in Scattered) t.PressCell(0, x, y); }, BingoTable.ItemButton),
        ["lobby free cards"] = (_ => { }, "MainView/Contents/Bottom Menu/Free Cards"),
        ["card stock"] = (_ => { }, "MainView/Contents/Cards"),
        ["item stock"] = (_ => { }, "MainView/Contents/Item2"),
        ["free cards close"] = (t => t.Harness.Press("MainView/Contents/Bottom Menu/Free Cards"), DialogPaths.CardView + "/Close"),
        // The advert button is the first of the view's two "Free Cards"; with no advert loaded it shows an alert.
        ["free cards advert"] = (t => t.Harness.Press("MainView/Contents/Bottom Menu/Free Cards"), DialogPaths.CardView + "/Free Cards"),
        ["pause during the end banner"] = (t => { t.Harness.StartGame(1); t.Game.StartSequence(t.Game.EndGame(1)); t.Host.Run(1.5f); }, BingoTable.Bottom + "/Pause"),
        ["settings during the end banner"] = (t => { t.Harness.StartGame(1); t.Game.StartSequence(t.Game.EndGame(1)); t.Host.Run(0.5f); }, "GameView/Base/Settings"),
        ["play again"] = (t => { t.Harness.StartGame(1); EndWith(t.Harness); }, Popup + "/Play Again"),
        ["result home"] = (t => { t.Harness.StartGame(1); EndWith(t.Harness); }, Popup + "/Home"),
    };

    public static TheoryData<string> ControlNames => [.. Controls.Keys];

    [Theory]
    [MemberData(nameof(ControlNames))]
    public void A_double_press_does_what_one_press_does(string control)
    {
        var (reach, path) = Controls[control];
        using var once = new BingoTable(cards: 3, items: "5|3|2|1");
        using var twice = new BingoTable(cards: 3, items: "5|3|2|1");
        reach(once);
        reach(twice);

        var at = twice.Host.CentreOf(path);
        once.Harness.Press(path);
        once.Host.Step();
        once.Host.Step();
        twice.Harness.Press(path);
        twice.Host.PointerDown(at);
        twice.Host.PointerUp(at);
        once.Host.Run(4.5f);
        twice.Host.Run(4.5f);

        Assert.Equal(Seen(once), Seen(twice));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void A_start_press_while_a_game_is_being_started_neither_charges_nor_deals_and_the_game_starts(float later)
    {
        using var t = new BingoTable(cards: 10);
        t.Harness.PressStart(2);
        var deal = t.Host.Find(BingoTable.PanelPath).Children.ToList();
        t.Host.Run(later);

        // Where the player presses it: the lobby under the pointer still shows the start buttons.
        var at = t.Host.CentreOf(GameHarness.StartButton(1));
        t.Host.PointerDown(at);
        t.Host.PointerUp(at);

        Assert.Equal(8, t.Game.__cards_total);
        Assert.Equal(8, t.Harness.Store.GetInt(SavedKeys.Cards, -1));
        Assert.Equal(deal, t.Host.Find(BingoTable.PanelPath).Children);
        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 3);
        Assert.True(t.Game.isPlaying && !t.Game.isPaused);
    }

    /// <summary>
    /// In the second between a start press and the game view showing, the lobby still shows with the cost rising
    /// by its counter; a press or key there must open nothing, or it would stand over the game (the free-cards and
    /// free-items views lie above it) or wait hidden behind it until the player comes home.
    /// </summary>
    [Theory]
    [InlineData("MainView/Contents/Bottom Menu/Free Cards")]
    [InlineData(FreeItems)]
    [InlineData("MainView/Base/Settings")]
    [InlineData("MainView/Base/Info")]
    [InlineData("MainView/Contents/Cards")]
    [InlineData("Escape")]
    public void A_lobby_press_while_the_game_is_being_started_opens_nothing_over_the_game_or_behind_it(string press)
    {
        using var t = new BingoTable(cards: 10);
        t.Harness.PressStart(1);
        t.Host.Run(0.4f);

        if (press == "Escape") t.Host.Key(Key.Escape);
        else
        {
            var at = t.Host.CentreOf(press);
            t.Host.PointerDown(at);
            t.Host.PointerUp(at);
        }
        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 3);
        var g = t.Game;
        Assert.Equal(["Base", "Contents"], LivingNames(g.mainView));
        Assert.Empty(LivingNames(g.cardView));
        Assert.Empty(LivingNames(g.itemView));
        Assert.True(g.isPlaying && !g.isPaused);
        Assert.Equal(9, g.__cards_total);
    }

    private static List<string> LivingNames(Node view) =>
        [.. view.Children.Where(c => !c.IsDestroyed && c.ActiveSelf && c.Name != "Cost").Select(c => c.Name)];

    /// <summary>The flows themselves refuse a second run while the first one's result stands, whatever calls them.</summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("settings")]
    [InlineData("patterns")]
    [InlineData("bingo")]
    public void A_flow_run_twice_does_what_it_does_once(string flow)
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);   // two cards, so that one BINGO does not end the game
        var g = t.Game;
        t.CallNumbersOf(0, MiddleRow);
        foreach (var (x, y) in MiddleRow) t.PressCell(0, x, y);
        Action run = flow switch
        {
            "pause" => () => g.ShowPause(g.gameView),
            "settings" => () => g.ShowSetting(g.gameView),
            "patterns" => () => g.ShowPatterns(g.gameView),
            _ => () => g.OnBingo(0),
        };
        run();
        var once = Seen(t);

        run();

        Assert.Equal(once, Seen(t));
    }

    /// <summary>What the player can tell of the game: stocks, play, the views and what stands in them, the sounds.</summary>
    private static string Seen(BingoTable t)
    {
        var g = t.Game;
        var views = string.Join(" ", new[] { g.mainView, g.gameView, g.cardView, g.itemView }.Select(v =>
            $"{v.Name}{(v.ActiveSelf ? "" : " (hidden)")}: [{string.Join(", ", v.Children.Where(c => !c.IsDestroyed).Select(c => c.Name))}]"));
        return $"""
            cards {g.__cards_total} (saved {t.Harness.Store.GetInt(SavedKeys.Cards, -1)}), items {string.Join("|", g.__items)} (saved {t.Harness.Store.GetString(SavedKeys.Items, "")})
            playing {g.isPlaying}, paused {g.isPaused}, balls {g.__ball_count}, bingos {g.__bingo_count}, earned {g.__reward_card}+{g.__reward_item}, gage {g.__gage_index}
            {views}
            nodes {CountNodes(t.Harness.Scene.Root)}
            sounds {string.Join(" ", t.Host.SoundsPlayed)}
            spins {g.isSpinning}, timed {g.isSpinTimed}, advert {g.isSpinAdWatched}, daily {g.daily:O}, sound {g.isSound}
            hand-offs {string.Join(" ", t.Harness.GameServices.Calls.Concat(t.Host.Device.OpenedUrls))}
            """;
    }

    internal static int CountNodes(Node node) => 1 + node.Children.Where(c => !c.IsDestroyed).Sum(CountNodes);
}
