using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Tests.Screens;

/// <summary>The statistics screen: reached from the settings dialog and by its key, its figures over every game played, its odds page.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StatisticsTests : IDisposable
{
    private const string Screen = "BannerView/Statistics";
    private const string Mine = Screen + "/Popup/List/Mine";
    private const string Odds = Screen + "/Popup/List/Odds";
    private const string LobbySettings = "MainView/Base/Settings";
    private GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Game G => _h.Game;

    /// <summary>Game <paramref name="number"/> as its seed deals it: <paramref name="cards"/> cards, a bingo at <paramref name="bingoBall"/> (none for 0), its rewards.</summary>
    private static GameRecord Played(int number, int cards, int bingoBall, int won, int[] items)
    {
        var draw = new GameDraw(GameSeed.Legacy(number));
        var dealt = Enumerable.Range(0, cards).Select(_ => GameRecord.CardColumns(draw.DealCard())).ToArray();
        var pool = GameDraw.FullPool();
        var balls = Enumerable.Range(0, Math.Max(bingoBall, 12)).Select(_ => draw.DrawBall(pool)).ToArray();
        BingoRecord[] bingos = bingoBall > 0 ? [new BingoRecord(0, bingoBall, ["row 3", "four corners"])] : [];
        return new GameRecord(0, new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Utc), GameRecord.Finished, GameSeed.Legacy(number), dealt, balls,
            bingos, new RewardRecord(won, items))
        { ItemsUsed = [1, 0, 0, 2] };
    }

    // Boots a fresh game over a history of these games, its figures worked out before the first press.
    private void BootWith(params GameRecord[] games)
    {
        _h.Dispose();
        _h = new GameHarness(beforeBoot: h =>
        {
            foreach (var game in games) h.History.Append(game);
        });
        FiguresWorkedOut();
    }

    // The figures are worked out on a worker thread: wait for them, with a generous limit for a loaded machine.
    private void FiguresWorkedOut() =>
        Assert.True(SpinWait.SpinUntil(() => G.PlayerStatsReady.IsCompleted, TimeSpan.FromSeconds(20)), "the figures were not worked out");

    // The figures once worked out (read outside the tests themselves, which may not block on a task).
    private PlayerStats Figures()
    {
        FiguresWorkedOut();
        return G.PlayerStatsReady.Result;
    }

    // The key opens the screen; its page is built the frame after.
    private void OpenByKey()
    {
        _h.Host.Key(Key.S);
        _h.Step();
    }

    private string[] Headlines() =>
        [.. _h.Find(Mine).Children.Where(c => c.Name == "Figure").Select(f => f.Find("Value")!.GetComponent<Label>()!.Text)];

    [Fact]
    public void From_the_settings_dialog_it_opens_over_it_moving_nothing_and_shows_every_game_played()
    {
        BootWith(Played(1, 2, 9, 5, [0, 0, 3]), Played(2, 1, 0, 0, []), Played(3, 4, 14, 4, [1]), Played(4, 1, 25, 2, []));
        _h.Press(LobbySettings);
        var popup = _h.Find("MainView/Setting/Popup");
        var button = popup.Find("Statistics")!;
        foreach (var other in popup.Children.Where(c => c != button))
            Assert.False(ScreenBounds.Bounds(button).Overlaps(ScreenBounds.Bounds(other)), $"the statistics button covers {other.Name}");
        _h.Press(button);
        _h.Step(); // the page is built the frame after the screen opens

        Assert.True(_h.Host.Exists("MainView/Setting"), "the settings dialog stays under the statistics");
        // games, bingos, earliest bingo, most cards won in a game, longest streak, cards won per card (11 for 8) beside the odds
        Assert.Equal(["4", "3", "ball 9", "5", "2 games", "1.38 (odds 0.66)"], Headlines());
        _h.Press(Screen + "/Popup/Close");
        Assert.False(_h.Host.Exists(Screen));
        Assert.True(_h.Host.Exists("MainView/Setting"));
    }

    [Fact]
    public void Its_key_holds_a_game_still_behind_it_and_closes_it_again()
    {
        _h.StartGame(1);
        OpenByKey();
        Assert.True(_h.Host.Exists(Screen));
        var balls = G.__ball_count;
        _h.Run(20);
        Assert.Equal(balls, G.__ball_count);
        Assert.True(G.isPaused);

        _h.Host.Key(Key.S);
        Assert.False(_h.Host.Exists(Screen));
        _h.Run(12);
        Assert.True(G.__ball_count > balls, "the balls did not come again once the screen closed");
    }

    [Fact]
    public void A_game_left_from_the_pause_dialog_counts_the_next_time_it_opens()
    {
        _h.StartGame(3);
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        _h.Press("GameView/Paused/Popup/Home");
        _h.Run(2);
        FiguresWorkedOut();
        OpenByKey();
        Assert.Equal("1", Headlines()[0]);
        Assert.Equal("0.00 (odds 0.66)", Headlines()[5]);
    }

    [Fact]
    public void Left_and_right_turn_to_the_published_odds_and_back()
    {
        FiguresWorkedOut();
        OpenByKey();
        Assert.Equal("No games played yet.", _h.Host.Text(Mine + "/Line"));
        _h.Host.Key(Key.Right);
        Assert.False(_h.Host.Exists(Mine));
        var odds = PublishedOdds.Parse(_h.Scene.Services.Assets.LoadData(PublishedOdds.AssetPath))!;
        var values = _h.Find(Odds).Children.Where(c => c.Name == "Value").Select(v => v.GetComponent<Label>()!.Text).ToList();
        // The row of card counts, then a game with no bingo in 40 balls for 1 to 4 cards, as the data file has them.
        Assert.Equal(["1", "2", "3", "4"], values[..4]);
        Assert.Equal(Enumerable.Range(1, 4).Select(n => (100 * odds.For(n).NoBingoAfter[40]).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%"),
            values[4..8]);
        _h.Press(Screen + "/Popup/My Games");
        Assert.True(_h.Host.Exists(Mine));
    }

    // Games 1 to `count` with their rewards and card counts varied, as the screen's tests play them.
    private static GameRecord[] Varied(int count) =>
        [.. Enumerable.Range(1, count).Select(n => Played(n, 1 + n % 4, n % 3 == 0 ? 0 : 4 + n % 36, n % 6, [n % 4]))];

    // Writes the games through a history that keeps about three of them (the rest go into its totals), puts the
    // damage in place, and boots the game again on that data directory.
    // Returns how many games the history kept.
    private int BootOn(GameRecord[] games, Action<string> damage)
    {
        var dir = _h.DataDir;
        _h.History.Dispose();
        var cap = (System.Text.Encoding.UTF8.GetByteCount(games[0].ToJson()) + 1) * 3;
        using (var history = new HistoryFile(dir, _h.Host.Log, cap))
            foreach (var game in games) history.Append(game);
        var kept = File.ReadAllLines(HistoryAt(dir)).Length;
        damage(dir);
        _h = _h.Restart();
        FiguresWorkedOut();
        return kept;
    }

    private static string HistoryAt(string dir) => Path.Combine(dir, HistoryFile.FileName);

    private static string TotalsAt(string dir) => Path.Combine(dir, HistoryFile.TotalsFileName);

    private static void FolderAt(string path)
    {
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Each way the history or its totals can fail to read, the line it shows, and the games the figures still count:
    /// all twelve, those in the totals, those kept, or none.
    /// </summary>
    public static TheoryData<string, Action<string>, string, string?> Unread()
    {
        var cases = new TheoryData<string, Action<string>, string, string?>
        {
            { "history a folder", dir => FolderAt(HistoryAt(dir)), "Your game history could not be read: a folder stands in its place. The figures cover the lifetime totals only.", "totals" },
            { "history damaged", dir => File.AppendAllText(HistoryAt(dir), "{\"number\":13,\"when\n"), "Your game history had a damaged line; a copy is kept aside. The figures leave that game out.", "all" },
            { "history all damaged", dir => File.WriteAllText(HistoryAt(dir), "one\ntwo\nthree\n"), "Your game history had 3 damaged lines; a copy is kept aside. The figures leave those games out.", "totals" },
            { "totals a folder", dir => FolderAt(TotalsAt(dir)), "Your lifetime totals could not be read: a folder stands in its place. The figures cover the games kept only.", "kept" },
            { "totals damaged", dir => File.WriteAllText(TotalsAt(dir), "{\"throughGame\":"), "Your lifetime totals were damaged and began again; a copy is kept aside. The figures cover the games kept.", "kept" },
            { "both folders", dir => { FolderAt(HistoryAt(dir)); FolderAt(TotalsAt(dir)); }, "Your lifetime totals could not be read: a folder stands in its place. The figures cover the games kept only.", null },
        };
        if (Damage.HostileForms.PermissionsHold)
            cases.Add("history unreadable", dir => File.SetUnixFileMode(HistoryAt(dir), UnixFileMode.None),
                "Your game history could not be read: you may not read the file. The figures cover the lifetime totals only.", "totals");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Unread))]
    public void A_history_that_cannot_be_read_in_full_says_why_beside_the_figures_that_still_read(string name, Action<string> damage, string told, string? games)
    {
        var kept = BootOn(Varied(12), damage);
        OpenByKey();
        var notes = _h.Find(Mine).Children.Where(c => c.Name == "Problem").Select(p => p.Find("Line")!.GetComponent<Label>()!.Text).ToList();
        Assert.Contains(told, notes);
        if (games is null)
        {
            Assert.False(_h.Host.Exists(Mine + "/Line"), $"{name}: a figure or 'no games' shows though nothing was read");
            Assert.Empty(Headlines());
        }
        else Assert.Equal(games switch { "all" => "12", "totals" => $"{12 - kept}", _ => $"{kept}" }, Headlines()[0]);
    }

    [Fact]
    public void A_history_read_while_the_disk_refuses_it_says_so_in_Korean_too()
    {
        var dir = _h.DataDir;
        _h.History.Dispose();
        using (var history = new HistoryFile(dir, _h.Host.Log))
            foreach (var game in Varied(4)) history.Append(game);
        // Held open for no one else, the file cannot be read: the read fails as a disk's error would.
        using (new FileStream(HistoryAt(dir), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            _h = _h.Restart(options: new HarnessOptions { Language = SystemLanguage.Korean });
            FiguresWorkedOut();
        }
        OpenByKey();
        Assert.Equal("게임 기록을 읽을 수 없습니다: 디스크에서 읽지 못했습니다. 수치는 누적 합계만 반영합니다.", _h.Host.Text(Mine + "/Problem/Line"));
        Assert.False(_h.Host.Exists(Mine + "/Line"), "'no games played yet' shows though the history was not read");
    }

    [Fact]
    public void The_cards_chart_counts_every_game_played_though_the_history_keeps_only_the_newest()
    {
        var games = Varied(75);
        BootOn(games, _ => { });
        Assert.True(_h.History.Records.Count < 5, "the history kept more games than its cap holds");
        var stats = Figures();
        // 75 games: three runs of 20 and one of 15, from games 1, 21, 41 and 61.
        Assert.Equal([1, 21, 41, 61], stats.Blocks.Select(b => b.First));
        Assert.Equal(games.Sum(g => g.Rewards.Cards - g.Cards.Length), stats.Blocks[^1].Balance);
        Assert.Equal(games.Take(20).Sum(g => (long)g.Cards.Length), stats.Blocks[0].Spent);
        OpenByKey();
        Assert.Contains(_h.Find(Mine).Children, c => c.GetComponent<Label>()?.Text == "Cards spent and won, per 20 games");
        Assert.Contains(_h.Find(Mine).Children, c => c.GetComponent<Label>()?.Text ==
            $"Balance of all games: {games.Sum(g => g.Rewards.Cards - g.Cards.Length)}");
    }

    [Fact]
    public void A_wheel_prize_counts_among_the_items_won_after_a_restart_too()
    {
        G.isSpinTimed = true;
        _h.Press("MainView/Contents/Bottom Menu/Free Item Button");
        var before = G.__items.ToArray();
        _h.Press(DialogPaths.ItemView + "/Spin");
        Assert.True(SpinWait.SpinUntil(() => { _h.Run(0.5f); return !G.isSpinning; }, TimeSpan.FromSeconds(20)), "the wheel never stopped");
        var kind = Enumerable.Range(0, 4).Single(k => G.__items[k] != before[k]);
        _h.Press(DialogPaths.ItemView + "/Close");

        _h = _h.Restart();
        _h.StartGame(1);
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        _h.Press("GameView/Paused/Popup/Home");
        _h.Run(2);
        var won = Figures().Lifetime.ItemsWon;
        Assert.Equal(Enumerable.Range(0, 4).Select(k => k == kind ? 1L : 0L), won);
        OpenByKey();
        // The last eight counts are the items': won and used of each kind in turn.
        var counts = _h.Find(Mine).Children.Where(c => c.Name == "Count").Select(c => c.GetComponent<Label>()!.Text).ToArray()[^8..];
        Assert.Equal("1", counts[kind * 2]);
    }

    /// <summary>A history of one game, of a few, of more than the games shown one by one, of many blocks.</summary>
    public static TheoryData<int> HistorySizes => new() { 1, 7, 31, 150 };

    [Theory]
    [MemberData(nameof(HistorySizes))]
    public void Every_charts_axis_has_its_numbers_and_none_overlaps_another(int games)
    {
        BootWith(Varied(games));
        OpenByKey();
        var charts = _h.Find(Mine).Children.Where(c => c.Name == "Chart").ToList();
        Assert.Equal(3, charts.Count);
        foreach (var chart in charts)
        {
            var labels = chart.Children.Where(c => c.Name == "Axis").ToList();
            Assert.True(labels.Count >= 3, $"{labels.Count} numbers on a chart's axes");
            Assert.All(labels, l => Assert.NotEqual("", l.GetComponent<Label>()!.Text));
            for (var i = 0; i < labels.Count; i++)
                for (var j = i + 1; j < labels.Count; j++)
                    Assert.False(ScreenBounds.Bounds(labels[i]).Overlaps(ScreenBounds.Bounds(labels[j])),
                        $"'{labels[i].GetComponent<Label>()!.Text}' overlaps '{labels[j].GetComponent<Label>()!.Text}'");
            Assert.Contains(chart.Children, c => c.Name is "Bar" or "Line" && c.Size.X < 100);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1.5, 2)]
    [InlineData(3, 5)]
    [InlineData(7, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(430, 500)]
    public void A_charts_scale_ends_at_one_two_or_five_times_a_power_of_ten(double value, double top) =>
        Assert.Equal(top, Game.NiceTop(value));
}
