using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Platform;

namespace Tombolix.Tests.Play;

/// <summary>
/// Lines written before games kept their items, made from real games by writing them in the old form (no items
/// used, no daubs): they verify what they can show and say plainly what they cannot; a doctored one still fails.
/// </summary>
public sealed class OldHistoryLineTests(OldHistoryLineTests.Played played) : IClassFixture<OldHistoryLineTests.Played>
{
    /// <summary>A one-card game an item's daubs helped to its bingo (its pattern is open by the calls alone), and one played without items.</summary>
    public sealed class Played
    {
        public Played()
        {
            for (var seed = 1; seed <= 20 && Plain is null; seed++) Plain = Play(seed, useItems: false);
            if (Plain is null) throw new InvalidOperationException("No seed from 1 to 20 gave a one-card game a bingo.");
            for (var seed = 1; seed <= 40 && Helped is null; seed++)
                if (Play(seed, useItems: true) is { } record && PlayCheck.Differences(AsOld(record, keepCount: false) with { ItemsUsed = [0, 0, 0, 0] }).Count > 0)
                    Helped = record;
            if (Helped is null) throw new InvalidOperationException("No seed from 1 to 40 gave a bingo that an item's daub completed.");
        }

        public GameRecord? Plain { get; }
        public GameRecord? Helped { get; }

        private static GameRecord? Play(int seed, bool useItems)
        {
            using var t = new BingoTable(seed, items: "9|9|9|9");
            t.Harness.StartGame(1);
            while (t.Game.isPlaying && !t.BingoButton(0).Interactable)
            {
                t.DaubLit(0);
                if (useItems && t.Game.__gage_index == 5) t.Harness.Press(BingoTable.ItemButton);
                var balls = t.Game.__ball_count;
                t.RunUntil(() => t.Game.__ball_count > balls || !t.Game.isPlaying || t.BingoButton(0).Interactable, 12);
            }
            if (!t.Game.isPlaying) return null;
            t.PressBingo(0);
            t.Host.Run(2.5f);
            t.Harness.History.Flush();
            using var history = new HistoryFile(t.Harness.DataDir, t.Host.Log);
            return history.Records.Single();
        }
    }

    /// <summary>The record as a line without its item daubs reads back, and without its items used unless kept (the old form).</summary>
    private static GameRecord AsOld(GameRecord record, bool keepCount) =>
        GameRecord.Parse((record with { ItemDaubs = null, ItemsUsed = keepCount ? record.ItemsUsed : null }).ToJson())!;

    /// <summary>Each line: which game, in which old form, changed how, and whether --verify says it is verified and with a note.</summary>
    public static TheoryData<string, bool, string, bool, string> Lines => new()
    {
        // game, keeps its items-used count, doctoring, verified, what the output says
        { "plain", false, "none", true, "its bingos and rewards follow from them." },
        { "helped", false, "none", true, "which items earned by then could have daubed: the line was written before games kept their items" },
        // a count of items used with no daubs is the new form with its daubs taken out, not an old line
        { "helped", true, "none", false, "are not the items that daubed cells" },
        { "helped", false, "9999 cards", false, "9999 card(s) credited" },
        { "helped", false, "bingo at ball 3", false, "which the calls and the items' daubs do not complete" },
        { "helped", false, "balls swapped", false, "is NOT what seed" },
        { "helped", true, "no items used", false, "which the calls and the items' daubs do not complete" },
        { "plain", false, "bingo at ball 3", false, "which the calls and the items' daubs do not complete" },
        { "plain", true, "none", true, "its bingos and rewards follow from them." },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void An_old_line_verifies_what_it_can_show_and_notes_what_it_cannot(string game, bool keepCount, string doctoring, bool verified, string says)
    {
        var real = game == "plain" ? played.Plain! : played.Helped!;
        var old = AsOld(real, keepCount) with { Number = 1 };
        old = doctoring switch
        {
            "9999 cards" => old with { Rewards = old.Rewards with { Cards = 9999 } },
            "bingo at ball 3" => old with { Bingos = [old.Bingos[0] with { Balls = 3 }] },
            "balls swapped" => old with { Balls = [old.Balls[1], old.Balls[0], .. old.Balls[2..]] },
            "no items used" => old with { ItemsUsed = [0, 0, 0, 0] },
            _ => old,
        };
        var output = new StringWriter();

        var exit = HistoryReport.Verify([old], 1, output);

        var text = output.ToString();
        Assert.True(exit == (verified ? ExitCode.Closed : ExitCode.NotVerified), text);
        Assert.Contains(says, text, StringComparison.Ordinal);
        Assert.Equal(verified, text.StartsWith("Game 1 verified", StringComparison.Ordinal));
        // a note only where the line could not show something, and never on a game that used no items
        Assert.Equal(verified && game == "helped", text.Contains("Not checked:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_that_keeps_its_items_daubs_is_checked_in_full_with_nothing_left_unchecked()
    {
        var (differences, notChecked) = PlayCheck.Check(played.Helped!);
        Assert.Empty(differences);
        Assert.Empty(notChecked);
    }
}
