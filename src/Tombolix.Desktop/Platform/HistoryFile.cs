using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The game history as JSON lines in the data directory, oldest first, with the lifetime totals of the games it no
/// longer holds beside it. All reading and writing happens in order on a worker of its own, so a game's end costs
/// the game's thread nothing however large the file (a history restored from elsewhere, say); it is read as soon as
/// the history is made. An append rewrites the whole file durably, dropping the oldest games once it would pass
/// <c>maxBytes</c>, so a crash leaves the history before or after the game, never half a line. The dropped games are
/// folded into the totals, written durably first: the totals name the last game they hold, so after a crash between
/// the two writes the games still in the file that the totals hold are not counted again. A line that is not a
/// whole record, or not numbered past the line before it, is damage and costs only itself (two lines joined by a
/// damaged newline are read apart, where the second record starts): the file is kept aside
/// under a number of its own (once for each damage) and the next append writes it without that line. Game numbers
/// go on past every number seen, the damaged lines' and the totals' too, and stop at <see cref="GameRecord.MaxNumber"/>.
/// Damaged totals are kept aside the same way and begin again. A file that cannot be read is never overwritten, and
/// nothing is added while either cannot be read. Items won outside games (the prize wheel's) go straight into the
/// totals, so the games' file keeps its one kind of line. Dispose waits for the writes asked for.
/// </summary>
public sealed partial class HistoryFile : IGameHistory, IDisposable
{
    public const string FileName = "history.jsonl";
    public const string TotalsFileName = "history-totals.json";

    /// <summary>About fifteen hundred four-card games.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    private readonly string _path;
    private readonly string _totalsPath;
    private readonly ILog _log;
    private readonly int _maxBytes;
    private readonly Lock _gate = new();
    // The reads and writes asked for, in order; only they touch the fields below.
    private Task _work;
    private List<(GameRecord Record, string Line)> _games = [];
    private LifetimeTotals _totals = LifetimeTotals.None;
    // The highest game number seen anywhere: the next game is numbered past it.
    private int _highest;
    private string? _unreadable;
    private readonly List<HistoryProblem> _problems = [];
    // Items won outside games that the totals file does not hold yet: the next write of the totals brings them.
    private bool _totalsUnsaved;

    public HistoryFile(string dataDir, ILog log, int maxBytes = DefaultMaxBytes)
    {
        _path = Path.Combine(dataDir, FileName);
        _totalsPath = Path.Combine(dataDir, TotalsFileName);
        _log = log;
        _maxBytes = maxBytes;
        _work = Task.Run(Load);
    }

    /// <summary>The games kept, oldest first, once every write asked for is done; none when the file is missing or unreadable.</summary>
    public IReadOnlyList<GameRecord> Records
    {
        get
        {
            Flush();
            return _games.ConvertAll(game => game.Record);
        }
    }

    /// <summary>The lifetime figures of every game played: the totals of the games dropped, and the games kept.</summary>
    public LifetimeTotals Lifetime
    {
        get
        {
            Flush();
            return _totals.Fold(_games.Select(game => game.Record));
        }
    }

    /// <summary>The file that could not be read, so that the games and figures leave it out; null when both were read.</summary>
    public string? Unreadable
    {
        get
        {
            Flush();
            return _unreadable;
        }
    }

    /// <summary>The games kept, the lifetime figures and what kept a file from being read, read on the worker after every write asked for so far.</summary>
    public Task<(IReadOnlyList<GameRecord> Kept, LifetimeTotals Lifetime, HistoryProblem[] Problems)> Read()
    {
        Task<(IReadOnlyList<GameRecord>, LifetimeTotals, HistoryProblem[])> read;
        lock (_gate)
        {
            read = _work.ContinueWith(_ =>
            {
                var kept = _games.ConvertAll(game => game.Record);
                return ((IReadOnlyList<GameRecord>)kept, _totals.Fold(kept), _problems.ToArray());
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _work = read;
        }
        return read;
    }

    /// <summary>Asks for the game to be added and returns at once; the worker numbers it and writes it durably.</summary>
    public void Append(GameRecord record)
    {
        lock (_gate) _work = _work.ContinueWith(_ => Add(record), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Asks for the items to be counted as won in the totals and returns at once; the worker writes the totals durably.</summary>
    public void AddItemsWon(ReadOnlySpan<int> kinds)
    {
        var won = kinds.ToArray();
        lock (_gate) _work = _work.ContinueWith(_ => AddItems(won), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every read and write asked for so far is done.</summary>
    public void Flush()
    {
        Task work;
        lock (_gate) work = _work;
        work.GetAwaiter().GetResult();
    }

    public void Dispose() => Flush();

    private void AddItems(int[] kinds)
    {
        if (_unreadable is not null)
        {
            _log.Write($"Items won not counted in the history: {_unreadable} could not be read, so it is left as it is.");
            return;
        }
        var itemsWon = (long[])_totals.ItemsWon.Clone();
        foreach (var kind in kinds) itemsWon[kind]++;
        _totals = _totals with { ItemsWon = itemsWon };
        try
        {
            DurableFile.Write(_totalsPath, _totals.ToUtf8Json());
            _totalsUnsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _totalsUnsaved = true;
            _log.Write($"Could not write the history's lifetime totals: {e.Message}");
        }
    }

    private void Add(GameRecord record)
    {
        if (_unreadable is not null)
        {
            _log.Write($"Game not added to the history: {_unreadable} could not be read, so it is left as it is.");
            return;
        }
        if (_highest >= GameRecord.MaxNumber)
        {
            _log.Write($"Game not added to the history: its numbers have reached {GameRecord.MaxNumber}.");
            return;
        }
        var numbered = record with { Number = ++_highest };
        _games.Add((numbered, numbered.ToJson()));
        var dropped = Overflow(_games);
        try
        {
            var totals = _totals.Fold(_games.Take(dropped).Select(game => game.Record));
            if (totals.ThroughGame != _totals.ThroughGame || _totalsUnsaved) DurableFile.Write(_totalsPath, totals.ToUtf8Json());
            (_totals, _totalsUnsaved) = (totals, false);
            _games.RemoveRange(0, dropped);
            DurableFile.Write(_path, Encoding.UTF8.GetBytes(string.Concat(_games.Select(game => game.Line + "\n"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game stays in memory, so the next append that can write brings it along.
            _log.Write($"Could not write the history: {e.Message}");
        }
    }

    // How many of the oldest games must go for the file to fit its cap; the newest always stays.
    private int Overflow(List<(GameRecord Record, string Line)> games)
    {
        var total = games.Sum(game => (long)Bytes(game.Line));
        var dropped = 0;
        while (total > _maxBytes && dropped < games.Count - 1) total -= Bytes(games[dropped++].Line);
        return dropped;
    }

    private void Load()
    {
        LoadTotals();
        byte[] bytes;
        try
        {
            if (Directory.Exists(_path)) throw new IOException($"{_path} is a folder");
            if (!File.Exists(_path)) return;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = _path;
            _problems.Add(new HistoryProblem(Totals: false, Fault(_path, e)));
            _log.Write($"Could not read the history ({e.Message.TrimEnd('.')}); it is left as it is.");
            return;
        }
        var damaged = 0;
        var whole = new List<(GameRecord Record, string Line)>();
        void Read(ReadOnlySpan<byte> lineBytes, GameRecord? record, string? line)
        {
            if (record is not null) whole.Add((record, line!));
            else damaged++;
            _highest = Math.Max(_highest, record?.Number ?? LooseNumber(line ?? Encoding.UTF8.GetString(lineBytes), "number"));
        }
        // A newline damaged into another byte joins two lines: a line that is no record is read as pieces, cut
        // where a record starts inside it (the byte before the start, if not the record's closing brace, is the damage).
        void Take(ReadOnlySpan<byte> lineBytes)
        {
            while (true)
            {
                var line = Text(lineBytes);
                var record = line is null ? null : GameRecord.Parse(line);
                var start = record is null ? lineBytes[1..].IndexOf(RecordStart) + 1 : 0;
                if (start <= 0)
                {
                    Read(lineBytes, record, line);
                    return;
                }
                var head = lineBytes[..start];
                if (head[^1] != (byte)'}') head = head[..^1];
                var headLine = Text(head);
                Read(head, headLine is null ? null : GameRecord.Parse(headLine), headLine);
                lineBytes = lineBytes[start..];
            }
        }
        for (var rest = bytes.AsSpan(); !rest.IsEmpty;)
        {
            var end = rest.IndexOf((byte)'\n');
            var lineBytes = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (!lineBytes.IsEmpty) Take(lineBytes);
        }
        // Numbers run upwards: the most lines that do are kept, so one number made wrong costs only its own line.
        _games = Ascending(whole);
        damaged += whole.Count - _games.Count;
        if (damaged == 0) return;
        _problems.Add(new HistoryProblem(Totals: false, HistoryFault.Damaged, damaged));
        KeepAside(_path, bytes, $"The history had {damaged} damaged line(s), left out", $"it keeps its other {_games.Count} game(s)");
    }

    // The longest run of the games, in file order, whose numbers rise strictly (the earliest such run when several are as long).
    private static List<(GameRecord Record, string Line)> Ascending(List<(GameRecord Record, string Line)> games)
    {
        // tails[k]: the index of the game ending the best rising run of k + 1 games found so far; before[i]: the game before i in its run.
        var tails = new List<int>();
        var before = new int[games.Count];
        for (var i = 0; i < games.Count; i++)
        {
            int low = 0, high = tails.Count;
            while (low < high)
            {
                var middle = (low + high) / 2;
                if (games[tails[middle]].Record.Number < games[i].Record.Number) low = middle + 1;
                else high = middle;
            }
            before[i] = low > 0 ? tails[low - 1] : -1;
            if (low == tails.Count) tails.Add(i);
            else tails[low] = i;
        }
        var kept = new List<(GameRecord Record, string Line)>(tails.Count);
        for (var i = tails.Count > 0 ? tails[^1] : -1; i >= 0; i = before[i]) kept.Add(games[i]);
        kept.Reverse();
        return kept;
    }

    private void LoadTotals()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(_totalsPath)) throw new IOException($"{_totalsPath} is a folder");
            if (!File.Exists(_totalsPath)) return;
            bytes = File.ReadAllBytes(_totalsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = _totalsPath;
            _problems.Add(new HistoryProblem(Totals: true, Fault(_totalsPath, e)));
            _log.Write($"Could not read the history's lifetime totals ({e.Message.TrimEnd('.')}); they are left as they are.");
            return;
        }
        if (LifetimeTotals.Parse(bytes) is { } totals && totals.ThroughGame <= GameRecord.MaxNumber)
        {
            _totals = totals;
            _highest = totals.ThroughGame;
            return;
        }
        _highest = LooseNumber(Encoding.UTF8.GetString(bytes), "throughGame");
        _problems.Add(new HistoryProblem(Totals: true, HistoryFault.Damaged));
        KeepAside(_totalsPath, bytes, "The history's lifetime totals file was damaged", "they begin again");
    }

    /// <summary>How every line the game writes begins.</summary>
    private static ReadOnlySpan<byte> RecordStart => "{\"number\":"u8;

    private static HistoryFault Fault(string path, Exception e) =>
        Directory.Exists(path) ? HistoryFault.Folder : e is UnauthorizedAccessException ? HistoryFault.NoPermission : HistoryFault.Unreadable;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The line's text, or null when its bytes are not UTF-8.
    private static string? Text(ReadOnlySpan<byte> line)
    {
        try { return StrictUtf8.GetString(line); }
        catch (DecoderFallbackException) { return null; }
    }

    private static int Bytes(string line) => Encoding.UTF8.GetByteCount(line) + 1;

    // The game number a damaged text still shows under the key, so no later game takes it; 0 when none can be made out.
    private static int LooseNumber(string text, string key) =>
        NumberPattern().Matches(text).Where(m => m.Groups[1].Value == key)
            .Select(m => int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= GameRecord.MaxNumber ? n : 0)
            .DefaultIfEmpty(0).Max();

    [GeneratedRegex("\"(number|throughGame)\"\\s*:\\s*([0-9]{1,10})")]
    private static partial Regex NumberPattern();

    // Keeps a copy of the damaged file under a number of its own, unless the newest copy already holds these bytes
    // (the same damage met again at a later start, before any game rewrote the file).
    private void KeepAside(string path, byte[] bytes, string what, string then)
    {
        try
        {
            if (DamagedCopy.Newest(path) is { } newest && File.ReadAllBytes(newest).AsSpan().SequenceEqual(bytes))
            {
                _log.Write($"{what}; it is still kept as {Path.GetFileName(newest)} and {then}.");
                return;
            }
            var aside = DamagedCopy.Keep(path, move: false);
            _log.Write($"{what}; it is kept as {Path.GetFileName(aside)} and {then}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = path;
            _log.Write($"{what}, and could not be kept aside ({e.Message.TrimEnd('.')}); it is left as it is.");
        }
    }
}
