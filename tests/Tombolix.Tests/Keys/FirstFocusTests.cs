using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Keys;

/// <summary>
/// One rule for every screen and dialog: it opens with the ring on the control a player most likely wants, and the
/// first Enter does that, never something surprising such as the patterns sheet.
/// </summary>
public sealed class FirstFocusTests : IDisposable
{
    private const string Lobby = "MainView/Contents";
    private const string Bottom = Lobby + "/Bottom Menu";
    private readonly BingoTable _t = new();
    private readonly KeyPlayer _player;

    public FirstFocusTests() => _player = new KeyPlayer(_t);

    public void Dispose() => _t.Dispose();

    /// <summary>A view: how a player at the keys opens it, the control it must open on, and what the first Enter must have done.</summary>
    public sealed record View(string Name, Action<FirstFocusTests> Open, Func<FirstFocusTests, Node> First, Func<FirstFocusTests, bool> Entered)
    {
        public override string ToString() => Name;
    }

    private GameHarness H => _t.Harness;

    private bool Exists(string path) => _t.Host.Exists(path);

    // Tabs to a control and presses it with Enter, then lets the view it opens build.
    private void Through(string path)
    {
        _player.TabTo(path);
        _player.Press(Key.Enter);
        _t.Host.Run(0.5f);
    }

    // Starts a one-card game with the lobby's first Enter, and runs past the ready banner.
    private void StartByKeys()
    {
        _t.Host.Step();
        _player.Press(Key.Enter);
        _t.RunUntil(() => _t.Game.__ball_count == 1, 6);
    }

    // Plays the one-card game to its result dialog with keys only: the middle row called, daubed with the cursor, B.
    private void ResultByKeys()
    {
        StartByKeys();
        (int X, int Y)[] row = [(0, 2), (1, 2), (3, 2), (4, 2)];
        _t.CallNumbersOf(0, row);
        foreach (var (x, y) in row)
        {
            _player.CursorTo(0, x, y);
            _player.Press(Key.Enter);
        }
        _player.Press(Key.B);
        _t.RunUntil(() => Exists(ResultsPlay.Popup + "/Play Again"), 10);
        _t.Host.Run(1);
    }

    private Node CentreCell() => _t.Cell(0, 2, 2);

    private bool GamePlaysOn() => _t.Game.isPlaying && !_t.Game.isPaused && !Exists(DialogPaths.GamePatterns) && !Exists(DialogPaths.PausedDimmer);

    public static TheoryData<View> Views() =>
    [
        new("the lobby at start", t => t._t.Host.Step(), t => t.H.Find(GameHarness.StartButton(1)),
            t => t.Exists("GameView/Game Start") && t._t.Game.__cards_total == 49 && !t.Exists("MainView/PatternView")),
        new("the first game", t => t.StartByKeys(), t => t.CentreCell(), t => t.GamePlaysOn()),
        new("a game after Play Again", t =>
        {
            t.ResultByKeys();
            t._player.Press(Key.Enter);
            t._t.RunUntil(() => t._t.Game.__ball_count == 1, 8);
        }, t => t._t.Cell(0, 4, 2), t => t.GamePlaysOn() && t._t.Game.__cards_total == 48),   // where the cursor last stood
        new("the result dialog", t => t.ResultByKeys(), t => t.H.Find(ResultsPlay.Popup + "/Play Again"),
            t => t._t.Game.isPlaying && !t.Exists(DialogPaths.ResultDimmer)),
        new("the pause dialog", t =>
        {
            t.StartByKeys();
            t._player.Press(Key.Escape);
        }, t => t.H.Find(DialogPaths.Paused + "/Resume"), t => t._t.Game.isPlaying && t.GamePlaysOn()),
        new("the patterns sheet", t => t.Through("MainView/Base/Info"), t => t.H.Find("MainView/PatternView/Popup/Close"),
            t => !t.Exists("MainView/PatternView")),
        new("the settings", t => t.Through("MainView/Base/Settings"), t => t.H.Find(DialogPaths.LobbySettings + "/Sound"),
            t => !t._t.Game.isSound && t.Exists(DialogPaths.LobbySettings)),
        new("the quit question", t => t._player.Press(Key.Escape), t => t.H.Find(DialogPaths.LobbyConfirm + "/Cancel"),
            t => !t.Exists(DialogPaths.LobbyConfirmDimmer) && !t._t.Host.Scene.QuitRequested),
        new("the free-cards view", t => t.Through(Bottom + "/Free Cards"), t => t.H.Find(DialogPaths.CardView + "/Free Cards"),
            t => t.H.VideoAds.Calls.Exists(c => c.StartsWith("Show", StringComparison.Ordinal)) || t.Exists("CardView/Alert")),
        new("the free-items view", t => t.Through(Bottom + "/Free Item Button"), t => t.H.Find(DialogPaths.ItemView + "/WatchAd"),
            t => t.H.VideoAds.Calls.Exists(c => c.StartsWith("Show", StringComparison.Ordinal)) || t.Exists("ItemView/Alert")),
        new("the keys sheet", t => t._player.Press(Key.F1), t => t.H.Find(DialogPaths.KeysSheet + "/Close"),
            t => !t.Exists(DialogPaths.KeysSheetDimmer)),
        new("the statistics", t => t._player.Press(Key.S), t => t.H.Find("BannerView/Statistics/Popup/My Games"),
            t => t.Exists("BannerView/Statistics/Popup/List/Mine")),
        new("the options", t => t._player.Press(Key.O), t => t.H.Find("BannerView/Options/Popup/List/Rows/Master Volume"),
            t => t.Exists("BannerView/Options")),
    ];

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_view_opens_with_the_ring_on_its_first_control_and_Enter_does_the_sensible_thing(View view)
    {
        view.Open(this);
        _t.Host.Step();

        Assert.True(_t.Host.Scene.Keys.RingShown, $"{view}: no ring");
        Assert.Equal(view.First(this).Path, _player.Focused?.Path);
        _player.Press(Key.Enter);
        _t.Host.Run(0.5f);
        Assert.True(view.Entered(this), $"{view}: Enter did not do what the first control does");
    }

    [Fact]
    public void A_view_opened_with_the_pointer_holds_the_focus_on_its_first_control_and_the_first_key_shows_the_ring_there()
    {
        H.Press("MainView/Base/Settings");
        _t.Host.Run(0.5f);
        Assert.False(_t.Host.Scene.Keys.RingShown);
        _player.Press(Key.Enter);   // shows the ring, presses nothing
        Assert.True(_t.Game.isSound);
        Assert.Equal(H.Find(DialogPaths.LobbySettings + "/Sound"), _player.Focused);
        _player.Press(Key.Enter);
        Assert.False(_t.Game.isSound);
    }

    [Fact]
    public void A_dialog_closed_gives_the_focus_back_where_it_stood_and_a_new_game_opens_afresh_on_the_cursor()
    {
        _player.TabTo(GameHarness.StartButton(3));
        _player.Press(Key.F1, Key.Escape);
        Assert.Equal(H.Find(GameHarness.StartButton(3)), _player.Focused);

        _player.Press(Key.Enter);
        _t.RunUntil(() => _t.Game.__ball_count == 1, 6);
        _player.TabTo("GameView/Base/Settings");
        _player.Press(Key.Escape);
        _t.Host.Run(0.5f);
        _player.Press(Key.Tab, Key.Enter);   // Home
        _t.RunUntil(() => !_t.Game.isPlaying && !_t.Host.Find(BingoTable.View).ActiveSelf, 5);
        _t.Host.Run(1);

        _player.TabTo(GameHarness.StartButton(1));
        _player.Press(Key.Enter);
        _t.RunUntil(() => _t.Game.__ball_count == 1, 6);
        Assert.Equal(CentreCell(), _player.Focused);   // not the settings button of the game left
    }
}
