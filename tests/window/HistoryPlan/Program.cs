using System.Globalization;
using System.Text;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

// Fills a data directory with the largest history the game keeps, for the statistics window test: EARLIER games
// already folded into the lifetime totals, then as many more as the history's cap holds, each dealt and drawn from
// a seed of its own with one to four cards and a bingo in most, written with the game's own record and totals
// writers; the last game goes through the history itself, which trims the file to its cap as a game's end does.
// It prints the games the file keeps and the games played.
// Usage: HistoryPlan DATA_DIR EARLIER

var dir = args[0];
var earlier = int.Parse(args[1], CultureInfo.InvariantCulture);
Directory.CreateDirectory(dir);

var totals = LifetimeTotals.None.Fold(Enumerable.Range(1, earlier).Select(Played));
File.WriteAllBytes(Path.Combine(dir, HistoryFile.TotalsFileName), totals.ToUtf8Json());
var lines = new StringBuilder();
var number = earlier;
while (Encoding.UTF8.GetByteCount(lines.ToString()) < HistoryFile.DefaultMaxBytes) lines.Append(Played(++number).ToJson()).Append('\n');
File.WriteAllText(Path.Combine(dir, HistoryFile.FileName), lines.ToString());

var log = new ListLog();
using (var history = new HistoryFile(dir, log)) history.Append(Played(++number) with { Number = 0 });
using var reread = new HistoryFile(dir, log);
if (reread.Unreadable is not null || log.Lines.Count > 0)
{
    Console.Error.WriteLine(string.Join('\n', log.Lines));
    return 1;
}
Console.WriteLine($"kept {reread.Records.Count} played {reread.Lifetime.Games}");
return 0;

// Game n as its seed deals it: 1 to 4 cards, 40 balls, and (in two games of three) a bingo of one or two patterns.
static GameRecord Played(int n)
{
    var draw = new GameDraw(GameSeed.Legacy(n));
    var cards = Enumerable.Range(0, 1 + n * 7 % 4).Select(_ => GameRecord.CardColumns(draw.DealCard())).ToArray();
    var pool = GameDraw.FullPool();
    var balls = Enumerable.Range(0, GameDraw.MaxBalls).Select(_ => draw.DrawBall(pool)).ToArray();
    var patterns = WinningPatterns.All;
    var at = 5 + n * 11 % 35;
    BingoRecord[] bingos = n % 3 == 0 ? [] : [new BingoRecord(0, at, n % 5 == 0
        ? [patterns[n % patterns.Length].HistoryName, patterns[(n + 3) % patterns.Length].HistoryName]
        : [patterns[n % patterns.Length].HistoryName])];
    // Rewards of the same order as the game's (the figures need only be plausible for the screen's work).
    var (won, items) = bingos.Length == 0 ? (0, 0) : at <= 10 ? (5, 5) : at <= 20 ? (3, 1) : (1, 1);
    var reward = new RewardRecord(won, [.. Enumerable.Repeat(n % 4, items)]);
    return new GameRecord(n, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(n * 13), GameRecord.Finished, GameSeed.Legacy(n),
        cards, balls, bingos, reward)
    { ItemsUsed = [n % 2, 0, n % 3 == 1 ? 1 : 0, 0] };
}
