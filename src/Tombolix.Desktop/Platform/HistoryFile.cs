using System.Text;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The game history as JSON lines in the data directory, oldest first, with the lifetime totals of the games it no
/// longer holds beside it. An append rewrites the whole file durably, dropping the oldest games once it would pass
/// <c>maxBytes</c>, so a crash leaves the history before or after the game, never half a line. The dropped games are
/// folded into the totals, written durably first: the totals name the last game they hold, so after a crash between
/// the two writes the games still in the file that the totals hold are not counted again. A file with a line that is
/// not a whole record, or totals that are not whole, are damaged: kept aside beside them and read as empty. A file
/// that cannot be read is never overwritten, and nothing is added while either cannot be read.
/// </summary>
public sealed class HistoryFile(string dataDir, ILog log, int maxBytes = HistoryFile.DefaultMaxBytes) : IGameHistory
{
    public const string FileName = "history.jsonl";
    public const string TotalsFileName = "history-totals.json";
    public const string DamagedSuffix = ".damaged";

    /// <summary>About fifteen hundred four-card games.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    private readonly string _path = Path.Combine(dataDir, FileName);
    private readonly string _totalsPath = Path.Combine(dataDir, TotalsFileName);
    private List<(GameRecord Record, string Line)>? _games;
    private LifetimeTotals _totals = LifetimeTotals.None;
    private string? _unreadable;

    /// <summary>The games kept, oldest first; none when the file is missing, damaged or unreadable.</summary>
    public IReadOnlyList<GameRecord> Records => Load().ConvertAll(game => game.Record);

    /// <summary>The lifetime figures of every game played: the totals of the games dropped, and the games kept.</summary>
    public LifetimeTotals Lifetime
    {
        get
        {
            // Reading the games kept reads the totals too, so they are taken only after it.
            var kept = Records;
            return _totals.Fold(kept);
        }
    }

    /// <summary>The file that could not be read, so that the games and figures leave it out; null when both were read.</summary>
    public string? Unreadable
    {
        get
        {
            Load();
            return _unreadable;
        }
    }

    public (IReadOnlyList<GameRecord> Kept, LifetimeTotals Lifetime) Read()
    {
        lock (_lock)
        {
            var kept = Records;
            return (kept, _totals.Fold(kept));
        }
    }

    public void Append(GameRecord record)
    {
        lock (_lock) AppendLocked(record);
    }

    // The statistics read the history on a thread of their own while the game appends to it.
    private readonly Lock _lock = new();

    private void AppendLocked(GameRecord record)
    {
        var games = Load();
        if (_unreadable is not null)
        {
            log.Write($"Game not added to the history: {_unreadable} could not be read, so it is left as it is.");
            return;
        }
        // Numbered on past the totals too, or a game after a damaged history would be one the totals skip.
        var numbered = record with { Number = Math.Max(games.Count > 0 ? games[^1].Record.Number : 0, _totals.ThroughGame) + 1 };
        games.Add((numbered, numbered.ToJson()));
        var dropped = Overflow(games);
        try
        {
            var totals = _totals.Fold(games.Take(dropped).Select(game => game.Record));
            if (totals.ThroughGame != _totals.ThroughGame) DurableFile.Write(_totalsPath, totals.ToUtf8Json());
            _totals = totals;
            games.RemoveRange(0, dropped);
            DurableFile.Write(_path, Encoding.UTF8.GetBytes(string.Concat(games.Select(game => game.Line + "\n"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game stays in memory, so the next append that can write brings it along.
            log.Write($"Could not write the history: {e.Message}");
        }
    }

    // How many of the oldest games must go for the file to fit its cap; the newest always stays.
    private int Overflow(List<(GameRecord Record, string Line)> games)
    {
        var total = games.Sum(game => Bytes(game.Line));
        var dropped = 0;
        while (total > maxBytes && dropped < games.Count - 1) total -= Bytes(games[dropped++].Line);
        return dropped;
    }

    private List<(GameRecord Record, string Line)> Load()
    {
        if (_games is not null) return _games;
        _games = [];
        LoadTotals();
        string[] lines;
        try
        {
            if (!File.Exists(_path)) return _games;
            lines = File.ReadAllLines(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = _path;
            log.Write($"Could not read the history: {e.Message}");
            return _games;
        }
        foreach (var line in lines)
        {
            if (GameRecord.Parse(line) is { } record)
            {
                _games.Add((record, line));
                continue;
            }
            _games.Clear();
            KeepAside(_path, "The history");
            break;
        }
        return _games;
    }

    private void LoadTotals()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(_totalsPath)) return;
            bytes = File.ReadAllBytes(_totalsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = _totalsPath;
            log.Write($"Could not read the history's lifetime totals: {e.Message}");
            return;
        }
        if (LifetimeTotals.Parse(bytes) is { } totals) _totals = totals;
        else KeepAside(_totalsPath, "The history's lifetime totals file");
    }

    private static int Bytes(string line) => Encoding.UTF8.GetByteCount(line) + 1;

    private void KeepAside(string path, string what)
    {
        try
        {
            File.Copy(path, path + DamagedSuffix, overwrite: true);
            log.Write($"{what} was damaged; it is kept as {path + DamagedSuffix} and begins again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = path;
            log.Write($"{what} is damaged and could not be kept aside ({e.Message}); it is left as it is.");
        }
    }
}
