/*
 * Compares three sources of bingo odds: the exact counting in ExactOdds, the table OddsTable.Make
 * builds, and a simulation of dealt games. The first two are held in lazy static fields, which the
 * tests only read, so their order doesn't matter. Fixed figures anchor the counting first, then
 * the grouped table is tied to the single-card count, and the simulation and the committed asset
 * are measured against that table.
 */
using Tombolix.Engine;
using Tombolix.Odds;
using Tombolix.Tests.Assets;

namespace Tombolix.Tests.Odds;

/// <summary>The published odds: the counting against known figures, against games dealt by the game's dealer, and the committed file against a fresh run.</summary>
public class OddsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so these are static: the
    /// counting runs once, on first use, and later cases reuse it.
    /// </summary>
    static readonly Lazy<ExactOdds> LinesOnly = new(() => new ExactOdds(corners: false));
    static readonly Lazy<PublishedOdds> Fresh = new(OddsTable.Make);

    /// <summary>One card, the twelve lines without the corners: the chance of a complete line by the ball.</summary>
    public static TheoryData<int, double> LineAnchors => new() { { 19, 0.017993 }, { 20, 0.022874 }, { 25, 0.063961 } };

    [Theory]
    [MemberData(nameof(LineAnchors))]
    public void A_line_comes_by_the_ball_as_often_as_the_known_figures_say(int ball, double chance) =>
        Assert.Equal(chance, LinesOnly.Value.CardBingoBy(ball), 6);

    [Fact]
    public void The_first_line_comes_at_ball_ten_as_often_as_the_known_density_says() =>
        Assert.Equal(0.00033478, LinesOnly.Value.CardBingoBy(10) - LinesOnly.Value.CardBingoBy(9), 8);

    [Fact]
    public void The_four_corners_raise_the_chance_by_ball_25_above_the_lines_alone()
    {
        Assert.Equal(0.0717, Fresh.Value.CardBingoBy[25], 3);
        Assert.True(Fresh.Value.CardBingoBy[25] > LinesOnly.Value.CardBingoBy(25));
    }

    [Fact]
    public void No_bingo_is_possible_before_four_marks_and_one_is_certain_once_every_number_is_called()
    {
        // The default count includes the corners. Four calls are the least that can win, either on
        // the corners or on a line through the free centre, so 0 to 3 calls must give exactly
        // zero.
        var exact = new ExactOdds();
        for (var k = 0; k < 4; k++) Assert.Equal(0, exact.CardBingoBy(k));
        Assert.True(exact.CardBingoBy(4) > 0);
        Assert.Equal(1, exact.CardBingoBy(75), 12);
    }

    [Fact]
    public void A_one_card_game_by_the_grouped_calls_agrees_with_the_card_counted_alone()
    {
        var odds = Fresh.Value;
        for (var k = 0; k <= odds.MaxBalls; k++) Assert.Equal(odds.CardBingoBy[k], odds.For(1).BingoBy(k), 10);
    }

    [Fact]
    public void More_cards_never_make_a_bingo_less_likely_and_the_wheel_odds_add_up()
    {
        var odds = Fresh.Value;
        for (var n = 2; n <= 4; n++)
            for (var k = 1; k <= odds.MaxBalls; k++) Assert.True(odds.For(n).BingoBy(k) >= odds.For(n - 1).BingoBy(k));
        // Rounded to 12 places because the collection comparison is exact and would trip over
        // floating-point residue.
        Assert.Equal([0.4, 0.3, 0.2, 0.1], odds.WheelItems.Select(p => Math.Round(p, 12)));
    }

    /// <summary>Games dealt and drawn by the game's own dealer, each figure within five standard errors of the exact one.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Games_dealt_by_the_game_land_on_the_exact_figures(int cards)
    {
        const int Games = 40_000;
        var run = Simulation.Run(cards, Games, firstSeed: 7_000_000);
        var game = Fresh.Value.For(cards);
        (long Hits, double Exact)[] shares =
            [(run.NoBingo, game.NoBingoAfter[40]), (run.By20, game.BingoBy(20)), (run.By30, game.BingoBy(30))];
        foreach (var (hits, exact) in shares)
        {
            // Standard error of a share: for an exact chance of 0.5 it is sqrt(0.25 / 40000) =
            // 0.0025, so the share may stray by 0.0125.
            var error = Math.Sqrt(exact * (1 - exact) / Games);
            Assert.InRange((double)hits / Games, exact - 5 * error, exact + 5 * error);
        }
        var (low, high) = run.CardsWonInterval();
        // Half the interval divided by 1.96 is one standard error, then widened to five. An
        // interval of 1.00 to 1.04 has half 0.02, an error near 0.0102 and an allowance near
        // 0.051.
        var half = (high - low) / 2 * 5 / 1.96;
        Assert.InRange(Fresh.Value.CardsWonPerCard, (low + high) / 2 - half, (low + high) / 2 + half);
    }

    [Fact]
    public void The_committed_odds_are_what_the_rules_give_today()
    {
        var committed = PublishedOdds.Parse(new AssetLibrary(AssetTree.Root).LoadData(PublishedOdds.AssetPath));
        Assert.NotNull(committed);
        var fresh = Fresh.Value;
        // Checked before the loop, which indexes both tables up to the fresh maximum.
        Assert.Equal(fresh.MaxBalls, committed.MaxBalls);
        for (var k = 0; k <= fresh.MaxBalls; k++)
        {
            Assert.Equal(fresh.CardBingoBy[k], committed.CardBingoBy[k], 12);
            for (var n = 1; n <= 4; n++) Assert.Equal(fresh.For(n).NoBingoAfter[k], committed.For(n).NoBingoAfter[k], 12);
        }
        Assert.Equal(fresh.CardsWonPerCard, committed.CardsWonPerCard, 12);
        Assert.Equal(fresh.ItemsWonPerCard, committed.ItemsWonPerCard, 12);
        Assert.Equal(fresh.MeanCardFirstBingo, committed.MeanCardFirstBingo, 12);
        Assert.Equal(fresh.WheelItems, committed.WheelItems);
    }
}
