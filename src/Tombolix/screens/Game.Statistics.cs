using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The statistics screen over every view: the player's own figures over every game played, drawn as charts, and a
// page of the odds the game pays by. Its figures are worked out off the game thread at start-up and after each
// game, so opening it only builds its nodes.
public sealed partial class Game
{
    private const float STATS_WIDTH = 460, STATS_STEP = 80;

    /// <summary>A headline figure: its caption in English and Korean and its value as shown.</summary>
    private readonly record struct Headline(string English, string Korean, string Value);

    private PublishedOdds? _odds;
    private Task<PlayerStats>? _playerStats;
    private Node? _statsScreen;
    private bool _oddsPage;

    private bool StatsOpen => _statsScreen is { IsDestroyed: false };

    /// <summary>The figures the statistics screen shows, worked out from the history on a worker thread.</summary>
    internal Task<PlayerStats> PlayerStatsReady => _playerStats ??= WorkOutStats();

    // Reads the odds once here (the asset library belongs to the game thread) and the history off it.
    private Task<PlayerStats> WorkOutStats()
    {
        _odds ??= PublishedOdds.Parse(Scene.Services.Assets.LoadData(PublishedOdds.AssetPath));
        var (history, odds) = (Platforms.History, _odds);
        return history.Read().ContinueWith(read => PlayerStats.From(read.Result.Lifetime, odds, read.Result.Problems),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Opens the statistics screen over every view; Close, Escape or the statistics key close it, left and right
    /// turn its two pages, up and down scroll. A game stands still behind it, as under the pause dialog.
    /// </summary>
    private void ShowStatistics()
    {
        if (StatsOpen) return;
        PlaySound(buttonSound, 1, 0);
        var (dimmer, popup, _) = OpenSheet("Statistics", SheetSprite("icon_i"), Localize("Statistics", "통계"), 1040, CloseStatistics);
        _statsScreen = dimmer;

        var list = AddScrollingList(popup, new Vector2(540, 820), new Vector3(0, -70, 0));

        void Turn(bool odds)
        {
            _oddsPage = odds;
            ShowStatsPage(list);
        }
        var tabs = new[]
        {
            (Name: "My Games", X: -141f, Odds: false, Text: Localize("My Games", "나의 게임")),
            (Name: "How The Game Pays", X: 141f, Odds: true, Text: Localize("How the game pays", "게임의 확률")),
        };
        foreach (var tab in tabs)
        {
            var button = Put(CreateButton(tab.Name, "Images/Btn_Rectangle00_n_White1", new Vector2(276, 70), () =>
            {
                PlaySound(buttonSound, 1, 0);
                Turn(tab.Odds);
            }, ImageType.Sliced), popup, new Vector3(tab.X, 370, 0));
            Put(CreateLabel("Label", COMMON_FONT, tab.Text, 27, Palette.ButtonText, new Vector2(274, 70), TextAlignment.MiddleCenter, 1),
                button, Vector3.Zero);
        }
        // The screen opens on the tab of the page it shows first.
        OpensOn(dimmer, popup.Find(tabs[0].Name)!);
        dimmer.AddComponent<KeyActions>().Handle = press => press.Key switch
        {
            Key.Up or Key.Down => Step(list, press.Key == Key.Up ? -1 : 1),
            Key.Left or Key.Right => Step(() => Turn(press.Key == Key.Right)),
            Key.S => Step(() => CloseStatistics(dimmer)),
            _ => false,
        };
        _oddsPage = false;
        // The opening frame draws the screen's frame over a picture of the view behind it, made as any dialog opens;
        // the page is built the frame after, so the two costs never fall in one frame.
        list.Node.StartSequence(BuildNextFrame(list));
    }

    private IEnumerator<Co> BuildNextFrame(RowList list)
    {
        yield return AfterThisFrame();
        ShowStatsPage(list);
    }

    // A wait until the frame after this one: a sequence started by a press is stepped again in the press's own frame.
    private Co AfterThisFrame()
    {
        var frame = Scene.FrameCount;
        return Co.Until(() => Scene.FrameCount > frame);
    }

    private static bool Step(RowList list, int rows)
    {
        list.OnNavigate(rows);
        return true;
    }

    private static bool Step(Action act)
    {
        act();
        return true;
    }

    private void CloseStatistics(Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        CloseDialog(dimmer);
        ReleasePause(dimmer);
    }

    // Fills the window with the page shown, or with a line while the figures are still being worked out.
    private void ShowStatsPage(RowList list)
    {
        if (list.Content is { } old) Scene.Destroy(old);
        var content = Put(Scene.CreateNode(_oddsPage ? "Odds" : "Mine"), list.Node, Vector3.Zero);
        var figures = PlayerStatsReady;
        float height;
        if (_oddsPage) height = _odds is { } odds ? BuildOddsPage(content, odds) : StatsLine(content, 0, Localize("The odds could not be read.", "확률을 읽을 수 없습니다."));
        else if (figures.IsCompletedSuccessfully) height = BuildMyGames(content, figures.Result);
        else
        {
            height = StatsLine(content, 0, figures.IsFaulted
                ? Localize("The history could not be read.", "기록을 읽을 수 없습니다.")
                : Localize("Reading your games...", "게임 기록을 읽는 중..."));
            if (!figures.IsCompleted) content.AddComponent<WhenDone>().Watch(figures, () => ShowStatsPage(list));
        }
        // Built from the top down from 0: the content's centre is its middle.
        height = Math.Max(height, list.Node.Size.Y);
        foreach (var child in content.Children) child.LocalPosition += new Vector3(0, height / 2, 0);
        content.Size = new Vector2(540, height);
        list.Show(content, STATS_STEP, height);
        ShowBySlices(content);
    }

    /// <summary>About the pictures and labels a frame shows of a page as it opens: its charts are hundreds, too many for one frame of a slow machine.</summary>
    private const int STATS_SLICE = 40;

    // Hides the page's parts and shows them again a slice a frame, from the top, beginning with the frame after the
    // one that built them (which draws the screen's frame); they are all built at once, so the page's figures and
    // its height are whole from the start.
    private void ShowBySlices(Node content)
    {
        var parts = content.Children.ToArray();
        foreach (var part in parts) part.SetActive(false);
        content.StartSequence(Slices(parts));
    }

    private IEnumerator<Co> Slices(Node[] parts)
    {
        yield return AfterThisFrame();
        var shown = 0;
        foreach (var part in parts)
        {
            part.SetActive(true);
            shown += Weight(part);
            if (shown < STATS_SLICE) continue;
            shown = 0;
            yield return Co.NextFrame;
        }
    }

    private static int Weight(Node node) => 1 + node.Children.Sum(Weight);

    private float BuildMyGames(Node content, PlayerStats stats)
    {
        var life = stats.Lifetime;
        var y = 0f;
        foreach (var problem in stats.Problems) y = StatsNote(content, y, ProblemText(problem));
        if (life.Games == 0) return stats.Problems.Length > 0 ? -y : StatsLine(content, 0, Localize("No games played yet.", "아직 플레이한 게임이 없습니다."));
        var expected = stats.Odds?.CardsWonPerCard;
        y = StatsHeadlines(content, y,
            new Headline("Games played", "플레이한 게임", Count(life.Games)),
            new Headline("Bingos", "빙고", Count(life.Bingos)),
            new Headline("Earliest bingo", "가장 빠른 빙고", life.EarliestBingo > 0 ? Localize("ball {0}", "{0}번째 공", life.EarliestBingo) : "-"),
            new Headline("Most cards won in a game", "한 게임 최다 보상 카드", Count(life.MostCardsWon)),
            new Headline("Longest bingo streak", "최장 연속 빙고 게임",
                Localize(life.LongestStreak == 1 ? "{0} game" : "{0} games", "{0}게임", life.LongestStreak)),
            new Headline("Cards won per card", "카드당 보상 카드", Ratio(life.Return) +
                (expected is { } e ? Localize(" (odds {0})", " (기대 {0})", Ratio(e)) : "")));

        y = StatsTitle(content, y, Localize("Balls to the first bingo", "첫 빙고까지의 공"));
        y = FirstBingoChart(content, y, stats);
        y = StatsTitle(content, y, stats.BlockSize == 1
            ? Localize("Cards spent and won, game by game", "게임별 사용 / 보상 카드")
            : Localize("Cards spent and won, per {0} games", "{0}게임마다 사용 / 보상 카드", stats.BlockSize));
        y = stats.Blocks.Length > 0 ? CardsChart(content, y, stats)
            : -StatsLine(content, y, Localize("Counted from the next game on.", "다음 게임부터 집계합니다."));
        y = StatsTitle(content, y, Localize("Bingos by pattern", "패턴별 빙고"));
        y = PatternGrid(content, y, life);
        y = StatsTitle(content, y, Localize("Items won and used", "획득 / 사용 아이템"));
        return -ItemBars(content, y, life);
    }

    // What kept a file of the history from being read in full, and what the figures then leave out.
    private string ProblemText(HistoryProblem problem)
    {
        var reason = problem.Fault switch
        {
            HistoryFault.NoPermission => Localize("you may not read the file", "파일을 읽을 권한이 없습니다"),
            HistoryFault.Folder => Localize("a folder stands in its place", "그 자리에 폴더가 있습니다"),
            _ => Localize("the disk would not read it", "디스크에서 읽지 못했습니다"),
        };
        return (problem.Totals, problem.Fault) switch
        {
            (false, HistoryFault.Damaged) => problem.Lines == 1
                ? Localize("Your game history had a damaged line; a copy is kept aside. The figures leave that game out.",
                    "게임 기록에 손상된 줄이 1개 있습니다. 사본을 따로 보관했으며, 수치에서 그 게임은 빠집니다.")
                : Localize("Your game history had {0} damaged lines; a copy is kept aside. The figures leave those games out.",
                    "게임 기록에 손상된 줄이 {0}개 있습니다. 사본을 따로 보관했으며, 수치에서 그 게임들은 빠집니다.", problem.Lines),
            (true, HistoryFault.Damaged) => Localize("Your lifetime totals were damaged and began again; a copy is kept aside. The figures cover the games kept.",
                "누적 합계가 손상되어 새로 시작했습니다. 사본을 따로 보관했으며, 수치는 남아 있는 게임만 반영합니다."),
            (false, _) => Format(Localize("Your game history could not be read: {0}. The figures cover the lifetime totals only.",
                "게임 기록을 읽을 수 없습니다: {0}. 수치는 누적 합계만 반영합니다."), reason),
            (true, _) => Format(Localize("Your lifetime totals could not be read: {0}. The figures cover the games kept only.",
                "누적 합계를 읽을 수 없습니다: {0}. 수치는 남아 있는 게임만 반영합니다."), reason),
        };
    }

    // A note of up to four lines in a frame; returns where the next section begins.
    private float StatsNote(Node content, float y, string text)
    {
        var frame = Put(CreateImage("Problem", SheetSprite("ListFrame08_White2"), new Vector2(STATS_WIDTH + 40, 128), Palette.StatFrame,
            ImageType.Sliced), content, new Vector3(0, y - 68, 0));
        Put(CreateLabel("Line", COMMON_FONT, text, 22, Palette.BodyText, new Vector2(STATS_WIDTH + 10, 120), TextAlignment.MiddleLeft, 1),
            frame, Vector3.Zero);
        return y - 142;
    }

    // The headline figures in frames like the settings dialog's; returns where the next section begins.
    private float StatsHeadlines(Node content, float y, params Headline[] rows)
    {
        foreach (var row in rows)
        {
            var frame = Put(CreateImage("Figure", SheetSprite("ListFrame08_White2"), new Vector2(STATS_WIDTH + 40, 52), Palette.StatFrame,
                ImageType.Sliced), content, new Vector3(0, y - 30, 0));
            Put(CreateLabel("Caption", COMMON_FONT, Localize(row.English, row.Korean), 24, Palette.ValueGrey, new Vector2(290, 52),
                TextAlignment.MiddleLeft, 1), frame, new Vector3(-95, 0, 0));
            Put(CreateLabel("Value", COMMON_FONT, row.Value, 24, Palette.BodyText, new Vector2(200, 52), TextAlignment.MiddleRight, 1),
                frame, new Vector3(140, 0, 0));
            y -= 58;
        }
        return y - 10;
    }

    private float StatsTitle(Node content, float y, string text)
    {
        Put(CreateLabel("Section", COMMON_FONT, text, 28, Palette.IconBlue, new Vector2(STATS_WIDTH + 40, 50), TextAlignment.MiddleLeft, 1),
            content, new Vector3(0, y - 30, 0));
        return y - 60;
    }

    private float StatsLine(Node content, float y, string text)
    {
        Put(CreateLabel("Line", COMMON_FONT, text, 24, Palette.BodyText, new Vector2(STATS_WIDTH + 40, 44), TextAlignment.MiddleLeft, 1),
            content, new Vector3(0, y - 24, 0));
        return -(y - 50);
    }

    // The games' first bingos by ball as bars, the rules' expectation for the same games as a line over them.
    private float FirstBingoChart(Node content, float y, PlayerStats stats)
    {
        var counts = stats.FirstBingos();
        var expected = stats.ExpectedFirstBingos();
        var top = (float)NiceTop(Math.Max(counts.Skip(1).DefaultIfEmpty(0).Max(), expected.Skip(1).DefaultIfEmpty(0).Max()));
        var plot = ChartFrame(content, y, 200, top);
        var step = STATS_WIDTH / GameDraw.MaxBalls;
        for (var ball = 1; ball <= GameDraw.MaxBalls; ball++)
            if (counts[ball] > 0) ChartBar(plot, (ball - 0.5f) * step, step - 3, 200f * counts[ball] / top, Palette.ChartBar);
        if (stats.Odds is not null)
            for (var ball = 1; ball < GameDraw.MaxBalls; ball++)
                ChartSegment(plot, new Vector2((ball - 0.5f) * step, (float)(200 * expected[ball] / top)),
                    new Vector2((ball + 0.5f) * step, (float)(200 * expected[ball + 1] / top)), Palette.ChartExpected);
        foreach (var ball in new[] { 1, 10, 20, 30, 40 })
            ChartText(plot, Count(ball), (ball - 0.5f) * step, -18, 60, TextAlignment.MiddleCenter);
        y -= 250;
        ChartLegend(content, y, (Palette.ChartBar, Localize("your games", "나의 게임")), (Palette.ChartExpected, Localize("expected", "기대값")));
        var none = Format(Localize("No bingo in {0} balls: {1} (expected {2})", "{0}개 공까지 빙고 없음: {1}게임 (기대 {2})"),
            GameDraw.MaxBalls, Count(counts[0]), Ratio(expected[0], "0.0"));
        return -StatsLine(content, y - 34, none);
    }

    // Cards spent and won per block of games as pairs of bars, then the running balance of the games kept as a line.
    private float CardsChart(Node content, float y, PlayerStats stats)
    {
        var blocks = stats.Blocks;
        var top = (float)NiceTop(blocks.Length == 0 ? 1 : blocks.Max(b => Math.Max(b.Spent, b.Won)));
        var plot = ChartFrame(content, y, 160, top);
        var step = STATS_WIDTH / Math.Max(blocks.Length, 1);
        var bar = Math.Clamp(step / 2 - 1, 1, 20);
        for (var i = 0; i < blocks.Length; i++)
        {
            var centre = (i + 0.5f) * step;
            if (blocks[i].Spent > 0) ChartBar(plot, centre - bar / 2 - 0.5f, bar, 160f * blocks[i].Spent / top, Palette.ChartSpent);
            if (blocks[i].Won > 0) ChartBar(plot, centre + bar / 2 + 0.5f, bar, 160f * blocks[i].Won / top, Palette.ChartWon);
        }
        GameNumbers(plot, blocks, step);
        y -= 210;
        ChartLegend(content, y, (Palette.ChartSpent, Localize("spent", "사용")), (Palette.ChartWon, Localize("won", "보상")));
        y -= 50;

        // The balance: its lowest and highest point on the axis, zero marked where it lies between them.
        var low = Math.Min(0, blocks.Min(b => b.Balance));
        var high = Math.Max(0, blocks.Max(b => b.Balance));
        if (low == high) high = low + 1;
        float At(long balance) => 120f * (balance - low) / (high - low);
        var line = ChartFrame(content, y, 120, high, low);
        ChartBar(line, STATS_WIDTH / 2, STATS_WIDTH, 1, Palette.ChartAxis, At(0));
        for (var i = 0; i + 1 < blocks.Length; i++)
            ChartSegment(line, new Vector2((i + 0.5f) * step, At(blocks[i].Balance)), new Vector2((i + 1.5f) * step, At(blocks[i + 1].Balance)),
                Palette.ChartBalance);
        if (blocks.Length == 1) ChartBar(line, step / 2, 8, 8, Palette.ChartBalance, At(blocks[0].Balance) - 4);
        GameNumbers(line, blocks, step);
        y -= 170;
        var kept = stats.Counted < stats.Lifetime.Games
            ? Format(Localize("Balance of the last {0} games: {1}", "최근 {0}게임의 합계: {1}"), stats.Counted, Signed(blocks[^1].Balance))
            : Localize("Balance of all games: {0}", "전체 게임 합계: {0}", Signed(blocks[^1].Balance));
        return -StatsLine(content, y, kept);
    }

    // The first, middle and last game numbers under a chart of blocks, as far apart as their labels need.
    private void GameNumbers(Node plot, StatsBlock[] blocks, float step)
    {
        int[] shown = blocks.Length switch
        {
            1 => [0],
            < 5 => [0, blocks.Length - 1],
            _ => [0, blocks.Length / 2, blocks.Length - 1],
        };
        foreach (var i in shown)
            ChartText(plot, "#" + Count(blocks[i].First), Math.Clamp((i + 0.5f) * step, 40, STATS_WIDTH - 40), -18, 80, TextAlignment.MiddleCenter);
    }

    // The thirteen miniature cards of the patterns sheet, each with its bingos and its share of them all.
    private float PatternGrid(Node content, float y, LifetimeTotals life)
    {
        var stamp = SheetSprite("stamp_s");
        var miniature = SheetSprite("card_pattern");
        var places = WinningPatterns.All.OrderBy(p => p.SheetPlace).ToArray();
        var all = Math.Max(1, places.Sum(p => life.Patterns.TryGetValue(p.HistoryName, out var t) ? t.Bingos : 0));
        for (var i = 0; i < places.Length; i++)
        {
            var at = new Vector3((i % 5 - 2) * 96, y - 50 - i / 5 * 140, 0);
            var card = Put(CreateImage("Pattern", miniature, Vector2.Zero, ImageType.Sliced), content, at, 0.7f);
            foreach (var (a, b) in PatternCells[i])
                Put(CreateImage("Stamp", stamp, Vector2.Zero, ImageType.Sliced), card, new Vector3(17.5f * a, 17.5f * b, 0));
            var bingos = life.Patterns.TryGetValue(places[i].HistoryName, out var total) ? total.Bingos : 0;
            Put(CreateLabel("Count", COMMON_FONT, $"{Count(bingos)} · {Ratio(100.0 * bingos / all, "0")}%", 23, Palette.ValueGrey,
                new Vector2(94, 30), TextAlignment.MiddleCenter, 1), content, at + new Vector3(0, -58, 0));
        }
        return y - 20 - (places.Length + 4) / 5 * 140;
    }

    // Each kind of item: its icon, a bar of those won and one of those used, with their numbers.
    private float ItemBars(Node content, float y, LifetimeTotals life)
    {
        var top = (float)NiceTop(Math.Max(life.ItemsWon.Max(), life.ItemsUsed.Max()));
        for (var kind = 0; kind < LifetimeTotals.ItemKinds; kind++)
        {
            var row = y - 36 - kind * 72;
            Put(CreateImage("Item", ItemSprite(kind), Vector2.Zero, ImageType.Sliced), content, new Vector3(-200, row, 0), 0.6f);
            var bars = new[] { (life.ItemsWon[kind], Palette.ChartWon, 14f), (life.ItemsUsed[kind], Palette.ChartSpent, -14f) };
            foreach (var (count, colour, dy) in bars)
            {
                var length = 300f * count / top;
                if (count > 0)
                    Put(CreateImage("Bar", (Sprite?)null, new Vector2(length, 22), colour, ImageType.Sliced), content,
                        new Vector3(-150 + length / 2, row + dy, 0));
                Put(CreateLabel("Count", COMMON_FONT, Count(count), 23, Palette.ValueGrey, new Vector2(80, 26), TextAlignment.MiddleLeft, 1),
                    content, new Vector3(-150 + length + 46, row + dy, 0));
            }
        }
        y -= 4 * 72 + 10;
        ChartLegend(content, y, (Palette.ChartWon, Localize("won", "획득")), (Palette.ChartSpent, Localize("used", "사용")));
        return y - 60;
    }

    // The published odds: for 1 to 4 cards each chance and mean, then what a card earns and the prize wheel.
    private float BuildOddsPage(Node content, PublishedOdds odds)
    {
        var y = StatsTitle(content, 0, Localize("Chances for a game of 1 to 4 cards", "카드 1~4장 게임의 확률"));
        var columns = Enumerable.Range(1, 4).Select(n => odds.For(n)).ToArray();
        (string English, string Korean, Func<CardCountOdds, string> Value)[] rows =
        [
            ("Cards", "카드", g => Count(g.Cards)),
            ("No bingo in {0} balls", "{0}개 공까지 빙고 없음", g => Percent(g.NoBingoAfter[odds.MaxBalls])),
            ("Bingo by ball 10", "10번째 공까지 빙고", g => Percent(g.BingoBy(10))),
            ("Bingo by ball 20", "20번째 공까지 빙고", g => Percent(g.BingoBy(20))),
            ("Bingo by ball 30", "30번째 공까지 빙고", g => Percent(g.BingoBy(30))),
            ("Bingo by ball {0}", "{0}번째 공까지 빙고", g => Percent(g.BingoBy(odds.MaxBalls))),
            ("Mean ball of the first bingo", "첫 빙고의 평균 공", g => Ratio(g.MeanFirstBingo, "0.0")),
        ];
        foreach (var row in rows)
        {
            var heading = row.English == "Cards";
            Put(CreateLabel("Caption", COMMON_FONT, Localize(row.English, row.Korean, odds.MaxBalls), 23, heading ? Palette.IconBlue : Palette.BodyText,
                new Vector2(200, 44), TextAlignment.MiddleLeft, 1), content, new Vector3(-150, y - 22, 0));
            for (var n = 0; n < columns.Length; n++)
                Put(CreateLabel("Value", COMMON_FONT, row.Value(columns[n]), 23, heading ? Palette.IconBlue : Palette.ValueGrey, new Vector2(72, 44),
                    TextAlignment.MiddleRight, 1), content, new Vector3(-4 + n * 76, y - 22, 0));
            y -= 48;
        }
        y = -StatsLine(content, y - 10, Localize("A card's first bingo: ball {0} on average", "카드의 첫 빙고: 평균 {0}번째 공", Ratio(odds.MeanCardFirstBingo, "0.0")));
        y = -StatsLine(content, y, Format(Localize("Each card earns {0} cards and {1} items", "카드 한 장당 카드 {0}장, 아이템 {1}개"),
            Ratio(odds.CardsWonPerCard), Ratio(odds.ItemsWonPerCard)));
        y = -StatsLine(content, y, Localize("when every bingo is called at once, no items used", "(빙고를 바로 외치고 아이템을 쓰지 않을 때)"));
        y = StatsTitle(content, y - 10, Localize("The prize wheel", "아이템 뽑기"));
        for (var kind = 0; kind < odds.WheelItems.Length; kind++)
        {
            var x = (kind - 1.5f) * 115;
            Put(CreateImage("Item", ItemSprite(kind), Vector2.Zero, ImageType.Sliced), content, new Vector3(x, y - 40, 0), 0.7f);
            Put(CreateLabel("Chance", COMMON_FONT, Percent(odds.WheelItems[kind], "0"), 24, Palette.ValueGrey, new Vector2(100, 36),
                TextAlignment.MiddleCenter, 1), content, new Vector3(x, y - 100, 0));
        }
        return -(y - 130);
    }

    // A chart's plot area (its origin the bottom left) under the section title, with its axis lines and the top and bottom of its scale.
    private Node ChartFrame(Node content, float y, float height, double top, double bottom = 0)
    {
        var plot = Put(Scene.CreateNode("Chart"), content, new Vector3(-STATS_WIDTH / 2 + 20, y - 10 - height, 0));
        ChartBar(plot, STATS_WIDTH / 2, STATS_WIDTH, 2, Palette.ChartAxis, -2);
        ChartBar(plot, -1, 2, height, Palette.ChartAxis);
        ChartText(plot, Count((long)top), -28, height - 8, 50, TextAlignment.MiddleRight);
        ChartText(plot, Count((long)bottom), -28, 8, 50, TextAlignment.MiddleRight);
        return plot;
    }

    private void ChartBar(Node plot, float centreX, float width, float height, Color colour, float bottom = 0) =>
        Put(CreateImage("Bar", (Sprite?)null, new Vector2(width, Math.Max(height, 1)), colour, ImageType.Sliced), plot,
            new Vector3(centreX, bottom + Math.Max(height, 1) / 2, 0));

    private void ChartSegment(Node plot, Vector2 from, Vector2 to, Color colour)
    {
        var along = to - from;
        var segment = Put(CreateImage("Line", (Sprite?)null, new Vector2(along.Length() + 2, 3), colour, ImageType.Sliced), plot,
            new Vector3((from + to) / 2, 0));
        segment.LocalRotation = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
    }

    private void ChartText(Node plot, string text, float x, float y, float width, TextAlignment alignment) =>
        Put(CreateLabel("Axis", COMMON_FONT, text, 23, Palette.ValueGrey, new Vector2(width, 26), alignment, 1), plot, new Vector3(x, y, 0));

    private void ChartLegend(Node content, float y, params (Color Colour, string Text)[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var x = -STATS_WIDTH / 2 + 20 + i * 220;
            Put(CreateImage("Key", (Sprite?)null, new Vector2(24, 12), keys[i].Colour, ImageType.Sliced), content, new Vector3(x, y - 20, 0));
            Put(CreateLabel("Legend", COMMON_FONT, keys[i].Text, 23, Palette.ValueGrey, new Vector2(180, 30), TextAlignment.MiddleLeft, 1),
                content, new Vector3(x + 110, y - 20, 0));
        }
    }

    /// <summary>The scale's top for values up to <paramref name="value"/>: 1, 2 or 5 times a power of ten, at least 1.</summary>
    internal static double NiceTop(double value)
    {
        if (value <= 1) return 1;
        var power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (var step in new[] { 1, 2, 5, 10 })
            if (value <= step * power) return step * power;
        return 10 * power;
    }

    private static string Format(string text, params object[] args) => string.Format(CultureInfo.InvariantCulture, text, args);

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static string Ratio(double value, string format = "0.00") => value.ToString(format, CultureInfo.InvariantCulture);

    private static string Percent(double chance, string format = "0.0") => (100 * chance).ToString(format, CultureInfo.InvariantCulture) + "%";

    private static string Signed(long n) => (n > 0 ? "+" : "") + Count(n);
}
