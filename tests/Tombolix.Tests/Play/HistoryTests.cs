using Tombolix.Desktop.Platform;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Play;

public class HistoryTests(PlayedBingo played) : IClassFixture<PlayedBingo>
{
    private static GameRecord Recorded(BingoTable t) => Assert.Single(new HistoryFile(t.Harness.DataDir, t.Host.Log).Records);

    [Fact]
    public void A_finished_game_is_recorded_with_the_cards_shown_the_balls_called_its_bingo_and_what_it_credited()
    {
        var (t, itemsBefore) = (played.Table, played.ItemsBefore);
        var record = Recorded(t);

        Assert.Equal((1, GameRecord.Finished, t.Game.GameSeed), (record.Number, record.Outcome, record.Seed));
        Assert.Equal(t.Harness.Options.UtcNow, record.When, TimeSpan.FromMinutes(1));
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                Assert.Equal((x, y) == (2, 2) ? 0 : t.NumberOn(0, x, y), record.Cards[0][x][4 - y]);
        Assert.Equal(t.Game.__numbers_called, record.Balls);
        Assert.Equal(t.LitNumbers(), record.Balls.Order());

        var bingo = Assert.Single(record.Bingos);
        Assert.Equal((0, t.Game.__ball_count), (bingo.Card, bingo.Balls));
        Assert.Equal(t.Game.__bingo_types.Count, bingo.Patterns.Length);
        Assert.All(bingo.Patterns, p => Assert.Matches("^(column [BINGO]|row [1-5]|rising diagonal|falling diagonal|four corners)$", p));
        Assert.Equal(Game.BingoReward(bingo.Balls).Cards, record.Rewards.Cards);
        Assert.Equal(Game.BingoReward(bingo.Balls).Items, record.Rewards.Items.Length);
        Assert.Equal(Enumerable.Range(0, 4).Select(kind => record.Rewards.Items.Count(k => k == kind)),
            Enumerable.Range(0, 4).Select(kind => t.Game.__items[kind] - itemsBefore[kind]));
        Assert.Empty(DrawCheck.Differences(record));
    }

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
        Assert.True(differences.Count > 0, tampering);
        Assert.Contains(differences, d => d.Contains(named));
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
        h.Game.OnQuit();

        var record = Assert.Single(h.History.Records);
        Assert.Equal(GameRecord.Abandoned, record.Outcome);
        Assert.Equal(2, record.Cards.Length);
        Assert.Equal(h.Game.__numbers_called, record.Balls);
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
        int[][][] Deal(int seed)
        {
            using var t = new BingoTable(seed);
            t.Harness.PressStart(3);
            return [.. t.Game.__card_numbers.ConvertAll(GameRecord.CardColumns)];
        }
        Assert.Equal(Deal(5), Deal(5));
        Assert.NotEqual(Deal(5), Deal(6));
    }
}
