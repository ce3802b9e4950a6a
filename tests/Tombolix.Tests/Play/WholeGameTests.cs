/*
 * Drives bingo games through a BingoTable by pressing cells and buttons, dragging and running
 * time, then checks the game state and what the screen shows. Each test builds its own table, so
 * nothing carries over between them. Where a test needs a certain cell to be open it first calls
 * that cell's number, rather than waiting for the draw.
 */
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

public class WholeGameTests
{
    [Fact]
    [Trait("Category", "WholeGame")]
    public void A_one_card_game_played_by_pressing_cells_reaches_its_bingo_and_earns_the_reward_the_line_showed()
    {
        // The draw decides when a line comes; the first seed whose game gives one before the end is played.
        for (var seed = 1; seed <= 10; seed++)
        {
            using var t = new BingoTable(seed);
            t.Harness.StartGame(1);
            var reward = "";
            // Each pass daubs, reads the reward line, then waits for another ball, so reward holds
            // the text shown after the latest daub and before the claim.
            while (t.Game.isPlaying && !t.BingoButton(0).Interactable)
            {
                t.DaubLit(0);
                reward = t.Host.Text(BingoTable.RewardLine);
                var balls = t.Game.__ball_count;
                if (!t.BingoButton(0).Interactable) t.RunUntil(() => t.Game.__ball_count > balls || !t.Game.isPlaying, 6);
            }
            // The game ended without a line to claim, so the next seed gets a turn.
            if (!t.BingoButton(0).Interactable) continue;

            t.PressBingo(0);

            Assert.Equal(1, t.Game.__bingo_count);
            Assert.NotEmpty(t.Game.__bingo_types);
            Assert.Equal(RewardOf(reward), (t.Game.__reward_card, t.Game.__reward_item));
            Assert.False(t.Game.isPlaying);
            return;
        }
        Assert.Fail("No seed from 1 to 10 gave a one-card game a bingo.");
    }

    /// <summary>
    /// Turns the displayed text into a (cards, items) pair. Matching is exact, down to "1 Items",
    /// and an unlisted text throws, so changed wording cannot pass as no reward.
    /// </summary>
    private static (int, int) RewardOf(string line) => line switch
    {
        "" => (0, 0),
        "5 Cards, 5 Items" => (5, 5),
        "4 Cards, 3 Items" => (4, 3),
        "3 Cards, 1 Items" => (3, 1),
        "2 Cards" => (2, 0),
        "1 Card" => (1, 0),
        _ => throw new ArgumentException($"Unknown reward line '{line}'."),
    };

    [Fact]
    public void A_bingo_spells_its_letters_one_every_fifth_of_a_second_over_a_ray_and_a_burst()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        (int, int)[] row = [(0, 2), (1, 2), (3, 2), (4, 2)];
        // Four cells complete the row: (2, 2) is never pressed.
        t.CallNumbersOf(0, row);
        foreach (var (x, y) in row) t.PressCell(0, x, y);
        t.PressBingo(0);
        var card = t.Card(0);
        var appeared = new List<double>();
        for (var s = 0f; s < 1.2f; s += 1f / 60f)
        {
            // The scan resumes at appeared.Count and stops at the first missing letter, so letters
            // found in one step share a time, and one arriving early is not recorded until those
            // before it exist.
            for (var i = appeared.Count; i < 5 && card.Find($"Letter{i}") is not null; i++) appeared.Add(t.Harness.Scene.Time);
            t.Host.Step();
        }

        Assert.Equal(5, appeared.Count);
        // Letters 0 and 1 come together; each further one a fifth of a second after the one before.
        Assert.Equal(appeared[0], appeared[1], 0.001);
        // Covers letters 2, 3 and 4; the 0.02 tolerance is a little over one step of 1/60, about
        // 0.0167.
        Assert.All(Enumerable.Range(2, 3), i => Assert.Equal(0.2, appeared[i] - appeared[i - 1], 0.02));
        Vector3[] at = [new(-120, -5, -20), new(-60, -55, -20), new(0, -5, -20), new(60, -55, -20), new(120, -5, -20)];
        string[] letters = ["B", "I", "N", "G", "O"];
        for (var i = 0; i < 5; i++)
        {
            var letter = card.Find($"Letter{i}")!;
            Assert.Equal(at[i], letter.LocalPosition);
            Assert.Equal("bingo_title_" + letters[i], letter.GetComponent<Image>()!.Sprite?.Name);
            Assert.Equal(1, letter.LocalScale, 0.001f);
        }
        Assert.Equal("boost_ray", card.Find("Ray")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("particle1", card.Find("Ray/particle1")!.GetComponent<ParticleSystem>()!.Template?.Name);
        Assert.True(t.Game.isPlaying);
    }

    [Fact]
    public void Dragging_a_card_turns_the_page_without_daubing_the_cell_under_the_finger()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        // With its number called, a press on (1, 1) could stamp it; otherwise the check below
        // would prove nothing about the drag.
        t.CallNumbersOf(0, (1, 1));
        var pager = t.Host.Find(BingoTable.Contents + "/ScrollView").GetComponent<Paging>()!;

        t.Host.Drag(t.Cell(0, 1, 1).Path[5..], new Vector2(-150, 0));
        t.Host.Run(1.5f);

        Assert.Equal(2, pager.CurrentPage());
        Assert.False(t.IsStamped(0, 1, 1));
        Assert.Equal(1, t.StampedCount(0));
    }

    /// <summary>
    /// In ten steps, -70 moves 7 units at a time. Without the first step only 63 would count, short
    /// of 65, so reaching page 2 shows that it is included.
    /// </summary>
    [Theory]
    [InlineData(-70, 2)]   // past the 65-unit flip threshold, the first move within the drag threshold counted
    [InlineData(-55, 1)]   // short of it: snaps back
    public void A_short_quick_swipe_of_ten_moves_flips_the_page_by_the_whole_distance_dragged(float dx, int page)
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        var pager = t.Host.Find(BingoTable.Contents + "/ScrollView").GetComponent<Paging>()!;

        t.Host.Drag(BingoTable.Contents + "/ScrollView", new Vector2(dx, 0), steps: 10);
        t.Host.Run(1.5f);

        Assert.Equal(page, pager.CurrentPage());
    }

    [Fact]
    public void Starting_shows_the_cost_beside_the_card_counter_and_the_new_stock()
    {
        using var t = new BingoTable();
        const string counter = "MainView/Contents/Cards/Card Number";
        t.Harness.PressStart(3);

        Assert.Equal("-3", t.Host.Text(counter + "/Cost"));
        Assert.Equal(new Vector3(80, 0, 0), t.Host.Find(counter + "/Cost").LocalPosition);
        // The counter still reads 50 when the cost appears; it shows 50 - 3 = 47 after 0.3, and
        // the cost is gone after 0.9 in all.
        Assert.Equal("50", t.Host.Text(counter));
        t.Host.Run(0.3f);
        Assert.Equal("47", t.Host.Text(counter));
        t.Host.Run(0.6f);
        Assert.False(t.Host.Exists(counter + "/Cost"));
    }
}
