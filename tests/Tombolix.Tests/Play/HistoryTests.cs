/*
 * Checks that the record a game leaves on disk tells what was played, and that false records are
 * found out. Two checks share that work: DrawCheck holds the cards and balls against the seed, and
 * PlayCheck holds the bingos, items and rewards against those cards and balls. The finished game
 * comes from the PlayedBingo fixture, and the forgery tests alter a record read afresh from its
 * history. Tests that need another course of play build their own table or harness.
 */
using Tombolix.Desktop.Platform;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Play;

/// <summary>
/// xUnit makes one PlayedBingo for the class and hands it to each test's new instance, so a test
/// may read its table but must not play on with it: a second game would break the single record
/// that Recorded expects.
/// </summary>
public class HistoryTests(PlayedBingo played) : IClassFixture<PlayedBingo>
{
    /// <summary>
    /// Flushes first, then opens the data directory with a second HistoryFile, so the assertions
    /// see what was written to disk and not what the game holds in memory. Fails unless there is
    /// exactly one record.
    /// </summary>
    private static GameRecord Recorded(BingoTable t)
    {
        t.Harness.History.Flush();
        using var history = new HistoryFile(t.Harness.DataDir, t.Host.Log);
        return Assert.Single(history.Records);
    }

    [Fact]
    public void A_finished_game_is_recorded_with_the_cards_shown_the_balls_called_its_bingo_and_what_it_credited()
    {
        var (t, itemsBefore) = (played.Table, played.ItemsBefore);
        var record = Recorded(t);

        Assert.Equal((1, GameRecord.Finished, t.Game.GameSeed), (record.Number, record.Outcome, record.Seed));
        Assert.Equal(t.Harness.Options.UtcNow, record.When, TimeSpan.FromMinutes(1));
        // The record keeps each column in the reverse of the cells' y order: cell (1, 4) is
        // Cards[0][1][0] and cell (1, 0) is Cards[0][1][4]. The centre has no number to read and
        // is recorded as 0.
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                Assert.Equal((x, y) == (2, 2) ? 0 : t.NumberOn(0, x, y), record.Cards[0][x][4 - y]);
        Assert.Equal(t.Game.__numbers_called, record.Balls);
        // The order of the calls is settled by the line above; here only the set of numbers is
        // compared, so the balls are sorted.
        Assert.Equal(t.LitNumbers(), record.Balls.Order());

        var bingo = Assert.Single(record.Bingos);
        Assert.Equal((0, t.Game.__ball_count), (bingo.Card, bingo.Balls));
        Assert.Equal(t.Game.__bingo_types.Count, bingo.Patterns.Length);
        Assert.All(bingo.Patterns, p => Assert.Matches("^(column [BINGO]|row [1-5]|rising diagonal|falling diagonal|four corners)$", p));
        Assert.Equal(Game.BingoReward(bingo.Balls).Cards, record.Rewards.Cards);
        Assert.Equal(Game.BingoReward(bingo.Balls).Items, record.Rewards.Items.Length);
        // The record lists one kind, 0 to 3, for each item credited, while the game keeps a stock
        // per kind. Items [2, 0, 2] must therefore show as stocks grown by 1, 0, 2 and 0.
        Assert.Equal(Enumerable.Range(0, 4).Select(kind => record.Rewards.Items.Count(k => k == kind)),
            Enumerable.Range(0, 4).Select(kind => t.Game.__items[kind] - itemsBefore[kind]));
        Assert.Empty(DrawCheck.Differences(record));
        Assert.Empty(PlayCheck.Differences(record));
    }

    /// <summary>
    /// Each row holds a name, a change to the record and a piece of text that a reported difference
    /// must contain. Messages count balls from 1, so replacing Balls[2] is looked for as "ball 3:".
    /// The row with 41 balls goes one past the limit of 40.
    /// </summary>
    public static TheoryData<string, Func<GameRecord, GameRecord>, string> Tamperings => new()
    {
        { "two balls swapped", r => r with { Balls = [r.Balls[1], r.Balls[0], .. r.Balls[2..]] }, "ball 1:" },
        { "a ball the draw never gave", r => r with { Balls = [.. r.Balls[..2], Enumerable.Range(1, 75).First(n => !r.Balls.Contains(n)), .. r.Balls[3..]] }, "ball 3:" },
        { "more balls than a game calls", r => r with { Balls = [.. Enumerable.Range(1, 41)] }, "at most 40" },
        { "a card number changed", r => r with { Cards = [[r.Cards[0][0].Reverse().ToArray(), .. r.Cards[0][1..]]] }, "card 1, column B" },
        { "another seed", r => r with { Seed = GameSeed.Of(new byte[GameSeed.Size]) }, "the seed" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_record_altered_after_the_game_is_not_what_its_seed_gives(string tampering, Func<GameRecord, GameRecord> alter, string named)
    {
        var differences = DrawCheck.Differences(alter(Recorded(played.Table)));
        // The row's name is the failure message, so a tampering that goes unnoticed is named in
        // the test output.
        Assert.True(differences.Count > 0, tampering);
        Assert.Contains(differences, d => d.Contains(named));
    }

    // Forgeries that keep the cards and calls the seed gives, so only the check of what the game claims finds them.
    public static TheoryData<string, Func<GameRecord, GameRecord>, string> ForgedClaims => new()
    {
        { "a 9,999-card reward", r => r with { Rewards = r.Rewards with { Cards = 9999 } }, "9999 card(s) credited" },
        { "more items than the bingo earns", r => r with { Rewards = r.Rewards with { Items = [.. r.Rewards.Items, 0, 0] } }, "item(s) credited" },
        { "a bingo on a pattern not complete", r => r with { Bingos = [r.Bingos[0] with { Patterns = [.. r.Bingos[0].Patterns, Incomplete(r)] }] }, "which the calls and the items' daubs do not complete" },
        { "the bingo called before its balls", r => r with { Bingos = [r.Bingos[0] with { Balls = 2 }] }, "do not complete" },
        { "the bingo called twice", r => r with { Bingos = [r.Bingos[0], r.Bingos[0]] }, "called twice" },
        { "a pattern of no name", r => r with { Bingos = [r.Bingos[0] with { Patterns = ["row 9"] }] }, "which is no pattern" },
        { "an item used that daubed nothing", r => r with { ItemsUsed = [1, 0, 0, 0] }, "are not the items that daubed cells" },
        { "an item that daubs the pattern's cells", r => r with { ItemDaubs = [new ItemDaubRecord(1, 0, [[0, 0, 0], [0, 1, 0], [0, 2, 0], [0, 3, 0], [0, 4, 0]])] }, "needs 5 daubs" },
    };

    // A pattern the recorded calls leave open on the bingo's card.
    private static string Incomplete(GameRecord r) =>
        WinningPatterns.All.First(p => !Array.TrueForAll(p.Cells, c => (c.X, c.Y) == (2, 2) || r.Balls.Take(r.Bingos[0].Balls).Contains(r.Cards[0][c.X][4 - c.Y]))).HistoryName;

    [Theory]
    [MemberData(nameof(ForgedClaims))]
    public void A_claim_the_cards_and_calls_do_not_give_is_found_though_the_seed_gives_them(string forgery, Func<GameRecord, GameRecord> forge, string named)
    {
        var forged = forge(Recorded(played.Table));
        // Proves that the forgery left the cards and balls as the seed gives them, so what is
        // found next is PlayCheck's work alone. For the bingo moved to ball 2, for instance, two
        // calls can fill two cells at most, while even a line through the centre needs four.
        Assert.Empty(DrawCheck.Differences(forged));
        var differences = PlayCheck.Differences(forged);
        Assert.True(differences.Count > 0, forgery);
        Assert.Contains(differences, d => d.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_won_with_the_help_of_items_records_the_cells_they_daubed_and_its_claims_follow()
    {
        // Whether an item is used before a bingo depends on the draw, so seeds are tried in turn
        // until one game has both; the first such game is checked and ends the test.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var t = new BingoTable(seed, items: "9|9|9|9");
            t.Harness.StartGame(1);
            var used = 0;
            while (t.Game.isPlaying && !t.BingoButton(0).Interactable)
            {
                t.DaubLit(0);
                // A gage of 5 means an item is on offer. Each press is counted, to be held against
                // the recorded uses later.
                if (t.Game.__gage_index == 5) { t.Harness.Press(BingoTable.ItemButton); used++; }
                var balls = t.Game.__ball_count;
                // Waits for the next ball, but also stops when the game ends or the bingo button
                // opens, since an item's daub can complete a pattern with no new ball.
                t.RunUntil(() => t.Game.__ball_count > balls || !t.Game.isPlaying || t.BingoButton(0).Interactable, 12);
            }
            // A game with no item used, or one that ended without a bingo, shows nothing about
            // items, so the next seed is tried.
            if (used == 0 || !t.Game.isPlaying) continue;
            t.PressBingo(0);
            t.Host.Run(2.5f);
            var record = Recorded(t);
            Assert.Equal(used, record.ItemDaubs!.Length);
            // An item of kind k daubs at least one cell and at most k + 1: one for kind 0, up to
            // four for kind 3.
            Assert.All(record.ItemDaubs, use => Assert.InRange(use.Cells.Length, 1, use.Kind + 1));
            Assert.Equal(GameRecord.Finished, record.Outcome);
            Assert.Empty(DrawCheck.Differences(record));
            Assert.Empty(PlayCheck.Differences(record));
            return;
        }
        // Reached only when no seed gave such a game; without it the test would pass having
        // checked nothing.
        Assert.Fail("No seed from 1 to 20 gave a bingo after an item was used.");
    }

    [Theory]
    [InlineData("left from the pause dialog")]
    [InlineData("cut short by closing the window")]
    public void A_game_not_played_to_its_end_is_recorded_once_as_abandoned_with_nothing_credited(string how)
    {
        using var h = new GameHarness();
        h.StartGame(2);
        h.Run(12f);
        if (how.StartsWith("left", StringComparison.Ordinal))
        {
            h.Press("GameView/Contents/Bottom Menu/Pause");
            h.Press(DialogPaths.Paused + "/Home");
            h.Run(2f);
        }
        h.Game.OnQuit();
        // The second call must add no record, and on the way through the pause dialog neither may
        // the first, as leaving has already ended that game.
        h.Game.OnQuit();

        var record = Assert.Single(h.History.Records);
        Assert.Equal(GameRecord.Abandoned, record.Outcome);
        Assert.Equal(2, record.Cards.Length);
        Assert.Equal(h.Game.__numbers_called, record.Balls);
        // Makes sure the 12 seconds of play called some balls, so that the draw check has calls to
        // compare.
        Assert.True(record.Balls.Length >= 2);
        Assert.Equal((0, 0), (record.Rewards.Cards, record.Rewards.Items.Length));
        Assert.Empty(DrawCheck.Differences(record));

        // The next launch numbers its game on; closing after a game's end adds nothing.
        using var next = h.Restart();
        next.StartGame(1);
        EndWith(next);
        next.Game.OnQuit();
        Assert.Equal([1, 2], next.History.Records.Select(r => r.Number));
    }

    [Fact]
    public void The_same_seed_of_the_random_source_deals_the_same_games_so_a_seeded_run_repeats()
    {
        // Builds a new table for each call, so equal results can come only from the seed. The
        // cards are turned into column arrays before the table is disposed.
        int[][][] Deal(int seed)
        {
            using var t = new BingoTable(seed);
            t.Harness.PressStart(3);
            return [.. t.Game.__card_numbers.ConvertAll(GameRecord.CardColumns)];
        }
        Assert.Equal(Deal(5), Deal(5));
        // Guards against a deal that ignores the seed, which would pass the line above.
        Assert.NotEqual(Deal(5), Deal(6));
    }
}
