namespace Tombolix;

// The game's entry in the history: a seed of its own for the deal and the draw, each bingo as it is called, the
// cells each item daubed (so a bingo they helped can be checked against the calls), and one record when the game ends, is left from the pause dialog or is cut short by the app closing.
public sealed partial class Game
{
    // Deals the cards and draws the balls of the game in play; each game takes a fresh seed from the random source.
    private GameDraw _draw = new(GameSeed.Legacy(0));
    private DateTime _gameStarted;
    private readonly List<BingoRecord> _bingoRecords = [];
    private readonly List<ItemDaubRecord> _itemRecords = [];
    private bool _gameRecorded = true;
    private readonly int[] _itemsUsed = new int[4];

    /// <summary>The seed that dealt the cards of the game in play and draws its balls.</summary>
    public GameSeed GameSeed => _draw.Seed;

    /// <summary>The app is closing: a game still in play goes into the history as abandoned, as leaving it does.</summary>
    public void OnQuit()
    {
        if (isPlaying) RecordGame(GameRecord.Abandoned, 0, []);
    }

    private void BeginRecord()
    {
        _draw = new GameDraw(GameSeed.Draw(Scene.Services.Random));
        _gameStarted = Scene.Services.Clock.UtcNow;
        _bingoRecords.Clear();
        _itemRecords.Clear();
        Array.Clear(_itemsUsed);
        _gameRecorded = false;
    }

    private void RecordBingo(int card)
    {
        var patterns = new List<string>();
        foreach (var pattern in WinningPatterns.All)
            if (IsComplete(_cells[card], pattern)) patterns.Add(pattern.HistoryName);
        _bingoRecords.Add(new BingoRecord(card, __ball_count, [.. patterns]));
    }

    private void RecordItem(int kind, List<int[]> cells) => _itemRecords.Add(new ItemDaubRecord(__ball_count, kind, [.. cells]));

    /// <summary>Writes the game in play to the history once, however many ways it ends.</summary>
    private void RecordGame(string outcome, int rewardCards, int[] items)
    {
        if (_gameRecorded) return;
        _gameRecorded = true;
        if (GamesOffRecord) return;
        var cards = __card_numbers.ConvertAll(GameRecord.CardColumns);
        Platforms.History.Append(new GameRecord(0, _gameStarted, outcome, _draw.Seed, [.. cards], [.. __numbers_called],
            [.. _bingoRecords], new RewardRecord(rewardCards, items))
        { ItemDaubs = _itemRecords.Count > 0 ? [.. _itemRecords] : null, ItemsUsed = [.. _itemsUsed] });
        _playerStats = WorkOutStats();
    }
}
