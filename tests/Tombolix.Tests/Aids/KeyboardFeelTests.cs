/*
 * Plays whole games through the keyboard and checks where the focus and the cursor end up. The
 * test runner builds a new instance for each test, so each gets its own BingoTable, which the
 * KeyPlayer shares and Dispose releases. BingoByKeys needs a started game, since it calls numbers
 * on card 0 before daubing them.
 */
using Tombolix.Engine;
using Tombolix.Tests.Keys;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Aids;

public sealed class KeyboardFeelTests : IDisposable
{
    /// <summary>
    /// The centre (2, 2) is left out: these four daubs alone complete the row.
    /// </summary>
    private static readonly (int X, int Y)[] MiddleRow = [(0, 2), (1, 2), (3, 2), (4, 2)];
    private readonly BingoTable _t = new();
    private readonly KeyPlayer _player;

    public KeyboardFeelTests() => _player = new KeyPlayer(_t);

    public void Dispose() => _t.Dispose();

    // Daubs the middle row of card 0 with the cursor and Enter, then calls it with B.
    private void BingoByKeys()
    {
        _t.CallNumbersOf(0, MiddleRow);
        foreach (var (x, y) in MiddleRow)
        {
            _player.CursorTo(0, x, y);
            _player.Press(Key.Enter);
        }
        _player.Press(Key.B);
    }

    [Fact]
    public void The_result_dialog_opens_with_the_focus_on_play_again_and_Enter_plays_again_with_the_same_cards()
    {
        _t.Harness.StartGame(1);
        BingoByKeys();
        _t.RunUntil(() => _t.Host.Exists(ResultsPlay.Popup + "/Play Again"), 10);
        _t.Host.Run(1);

        Assert.Equal(_t.Host.Find(ResultsPlay.Popup + "/Play Again"), _player.Focused);
        // Read before Enter, so the count belongs to the first game only and the replay cannot
        // alter it.
        var played = _t.Game.Store.GetInt(SavedKeys.PlayCount, 0);
        _player.Press(Key.Enter);
        _t.RunUntil(() => _t.Game.isPlaying, 5);

        Assert.Equal(1, _t.Game.__cards_game);
        Assert.Equal(1, played);
    }

    [Fact]
    public void After_B_calls_a_real_bingo_the_cursor_stays_on_that_cards_cells()
    {
        _t.Harness.StartGame(2);
        BingoByKeys();
        _t.Host.Run(0.5f);

        Assert.Equal(1, _t.Game.__bingo_count);
        Assert.NotNull(_player.CursorOn(0));
        // A move must also keep the cursor on card 0, not only the call itself.
        _player.Press(Key.Up);
        Assert.NotNull(_player.CursorOn(0));
    }
}
