using System.Text;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The game history as JSON lines in the data directory, oldest first. An append rewrites the whole file durably,
/// dropping the oldest games once it would pass <c>maxBytes</c>, so a crash leaves the history before or after the
/// game, never half a line. A file with a line that is not a whole record is damaged: it is kept aside beside it
/// and the history reads as empty. A file that cannot be read is never overwritten.
/// </summary>
public sealed class HistoryFile(string dataDir, ILog log, int maxBytes = HistoryFile.DefaultMaxBytes) : IGameHistory
{
    public const string FileName = "history.jsonl";
    public const string DamagedSuffix = ".damaged";

    /// <summary>About fifteen hundred four-card games.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    private readonly string _path = Path.Combine(dataDir, FileName);
    private List<(GameRecord Record, string Line)>? _games;
    private bool _unreadable;

    /// <summary>The games kept, oldest first; none when the file is missing, damaged or unreadable.</summary>
    public IReadOnlyList<GameRecord> Records => Load().ConvertAll(game => game.Record);

    public void Append(GameRecord record)
    {
        var games = Load();
        if (_unreadable)
        {
            log.Write($"Game not added to the history: {_path} could not be read, so it is left as it is.");
            return;
        }
        var numbered = record with { Number = games.Count > 0 ? games[^1].Record.Number + 1 : 1 };
        games.Add((numbered, numbered.ToJson()));
        var total = games.Sum(game => Bytes(game.Line));
        for (; total > maxBytes && games.Count > 1; games.RemoveAt(0)) total -= Bytes(games[0].Line);
        try
        {
            DurableFile.Write(_path, Encoding.UTF8.GetBytes(string.Concat(games.Select(game => game.Line + "\n"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game stays in memory, so the next append that can write brings it along.
            log.Write($"Could not write the history: {e.Message}");
        }
    }

    private List<(GameRecord Record, string Line)> Load()
    {
        if (_games is not null) return _games;
        _games = [];
        string[] lines;
        try
        {
            if (!File.Exists(_path)) return _games;
            lines = File.ReadAllLines(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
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
            KeepAside();
            break;
        }
        return _games;
    }

    private static int Bytes(string line) => Encoding.UTF8.GetByteCount(line) + 1;

    private void KeepAside()
    {
        try
        {
            File.Copy(_path, _path + DamagedSuffix, overwrite: true);
            log.Write($"The history was damaged; it is kept as {_path + DamagedSuffix} and a new one begins.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            log.Write($"The history is damaged and could not be kept aside ({e.Message}); it is left as it is.");
        }
    }
}
