/*
 * Tests the seed that a game is dealt from: how it is stored in a history line, how a damaged one
 * is refused, and how evenly numbers are drawn from it. GameRecord.Parse and ToJson carry a seed
 * to text and back, and DrawCheck.Differences deals the game again from the seed and must find
 * nothing that differs. The last tests use SeedHashRandom directly, without a game around it.
 */
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Machine;

namespace Tombolix.Desktop.Tests;

public sealed class GameSeedTests
{
    // A game as the history recorded it before seeds grew: a number for the platform's seeded generator.
    private const string LineBeforeSeedsGrew =
        """{"number":3,"when":"2026-03-01T20:15:00Z","outcome":"finished","seed":7,"cards":[[[7,1,10,14,6],[27,28,30,16,26],[32,36,0,45,37],[58,50,57,51,59],[68,64,69,72,61]]],"balls":[29,3,72,2,38,55,59,23,10,14,8,7],"bingos":[],"rewards":{"cards":0,"items":[]}}""";

    [Fact]
    public void A_line_written_before_seeds_grew_still_verifies_and_reads_as_it_was_written()
    {
        var record = GameRecord.Parse(LineBeforeSeedsGrew);

        Assert.NotNull(record);
        Assert.Empty(DrawCheck.Differences(record));
        // Compared as text, so an old line keeps its seed as the bare number 7 and isn't turned
        // into the quoted form that new seeds have.
        Assert.Equal(LineBeforeSeedsGrew, record.ToJson());
    }

    [Fact]
    public void A_drawn_seed_is_kept_whole_in_its_line_and_verifies_from_it()
    {
        var seed = GameSeed.Draw(new SystemRandom());
        var line = TrueGames.Of(seed, cards: 4, balls: 40).ToJson();

        Assert.Contains($"\"seed\":\"{seed}\"", line);
        var record = GameRecord.Parse(line)!;
        Assert.Equal(seed, record.Seed);
        Assert.Empty(DrawCheck.Differences(record));
        var output = new StringWriter();
        // The record is given number 1 because Verify is asked for game 1.
        Assert.Equal(ExitCode.Closed, HistoryReport.Verify([record with { Number = 1 }], 1, output));
        Assert.Contains(seed.ToString(), output.ToString());
    }

    /// <summary>
    /// The cases are text that is too short, has letters outside hexadecimal or has an odd digit
    /// too many, then JSON values of the wrong kind, and 2147483648, one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("\"0123\"")]
    [InlineData("\"" + "zz" + "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef01234567" + "\"")]
    [InlineData("\"0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("7.5")]
    [InlineData("2147483648")]
    [InlineData("[7]")]
    public void A_damaged_seed_makes_its_line_damaged(string seed)
    {
        var line = LineBeforeSeedsGrew.Replace("\"seed\":7", $"\"seed\":{seed}", StringComparison.Ordinal);
        // Proves that the replacement found its target, so the null below comes from the damaged
        // seed and not from an unchanged line.
        Assert.NotEqual(LineBeforeSeedsGrew, line);
        Assert.Null(GameRecord.Parse(line));
    }

    [Fact]
    public void Every_bit_of_a_seed_changes_the_game_it_deals()
    {
        var bytes = new byte[GameSeed.Size];
        new SystemRandom().Fill(bytes);
        var game = Game(GameSeed.Of(bytes));
        Assert.Equal(game, Game(GameSeed.Of(bytes)));
        for (var bit = 0; bit < bytes.Length * 8; bit++)
        {
            // Flips one bit, and the same XOR below flips it back, so each round differs from the
            // first game's seed in just that bit. Bit 10, for example, is byte 1 with mask 4.
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.NotEqual(game, Game(GameSeed.Of(bytes)));
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
        }
    }

    // A four-card game's cards and forty calls, as text.
    private static string Game(GameSeed seed)
    {
        var record = TrueGames.Of(seed, cards: 4, balls: 40);
        return string.Join(",", record.Cards.SelectMany(card => card.SelectMany(column => column)).Concat(record.Balls));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(5, 80)]
    [InlineData(-1_000_000_000, 1_500_000_000)]
    public void A_seed_hash_random_source_draws_every_number_of_a_range_equally_often(int from, int to)
    {
        var stream = new SeedHashRandom(new byte[GameSeed.Size]);
        // one bucket per number of a short range; ten equal ones of a long range
        var buckets = to - (long)from <= 100 ? to - (long)from : 10;
        var counts = new long[buckets];
        const int draws = 60_000;
        for (var i = 0; i < draws; i++)
        {
            var n = stream.Range(from, to);
            Assert.InRange(n, from, to - 1);
            // Scales the offset from the start of the range to a bucket, in long because the
            // widest range overflows an int. For -1,000,000,000 to 1,500,000,000, a draw of 0 has
            // offset 1,000,000,000, which times 10 and divided by 2,500,000,000 gives bucket 4.
            counts[(n - (long)from) * buckets / (to - (long)from)]++;
        }
        // chi-squared over the buckets, against a bound that chance passes about once in a million runs
        var expected = (double)draws / buckets;
        var chi = counts.Sum(c => (c - expected) * (c - expected) / expected);
        // With two buckets, 30,000 draws are expected in each and the bound is 2 + 12 + 15 = 29. A
        // split of 30,300 to 29,700 gives 6 and passes; 30,700 to 29,300 gives about 32.7 and
        // fails.
        Assert.True(chi < buckets + 6 * Math.Sqrt(2.0 * buckets) + 15, $"chi-squared {chi:0.0} over {buckets} buckets: {string.Join(" ", counts)}");
    }

    [Fact]
    public void A_seed_hash_random_source_covers_the_whole_integer_range_and_its_floats_stay_below_one()
    {
        var stream = new SeedHashRandom(new byte[GameSeed.Size]);
        // This range is 4,294,967,295 numbers wide, so a source that worked out the width in an
        // int would overflow.
        var draws = Enumerable.Range(0, 1000).Select(_ => stream.Range(int.MinValue, int.MaxValue)).ToList();
        Assert.Contains(draws, n => n < 0);
        Assert.Contains(draws, n => n > 0);
        // The upper bound is the largest float below one, so a value rounded up to 1 fails.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => stream.Value()), v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
