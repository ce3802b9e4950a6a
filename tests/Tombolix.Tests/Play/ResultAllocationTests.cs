using Tombolix.Desktop.Bench;

namespace Tombolix.Tests.Play;

// Runs alone: other tests on other threads would share the runtime's type-cast cache, whose growth allocates.
[CollectionDefinition(nameof(ResultAllocationTests), DisableParallelization = true)]
public sealed class ResultRunsAlone;

[Collection(nameof(ResultAllocationTests))]
public sealed class ResultAllocationTests
{
    [Fact]
    public void The_result_dialog_after_a_game_with_every_number_daubed_allocates_nothing_per_frame()
    {
        using var h = new GameHarness();
        // The benchmark's player: four cards, every called number daubed, "Next Ball" pressed, a bingo and items earned.
        h.Game.StartSequence(BenchScript.DriveTo(h.Game, BenchScreen.Result));
        h.Run((float)BenchScript.SettleSeconds(BenchScreen.Result));
        Assert.True(h.Host.Exists(ResultsPlay.Popup), "no result dialog");

        Frames(h, 30); // the harness has stepped the scene without drawing it: the draw list's first capacities
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(h, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Behind_the_result_dialog_the_hidden_pulses_hold_still_and_the_next_game_pulses_again()
    {
        using var h = new GameHarness();
        h.PressStart(4);
        h.Run(6);
        // As a game where every number was daubed ends: the gage full, "Next Ball" nudging.
        h.Game._item.GetComponent<Effect>()!.RunPop(0.7f, 0, 1, 1.3f);
        h.Game._nextball_effect.RunPop(0.5f, 0, 1, 1.1f);
        ResultsPlay.EndWith(h, bingos: 1, cards: 20, items: 8);
        h.Run(5);
        var hidden = new[] { h.Game._item, h.Game._nextball_effect.Node };
        var scales = Array.ConvertAll(hidden, n => n.LocalScale);
        for (var i = 0; i < 60; i++)
        {
            h.Run(1 / 60f);
            Assert.Equal(scales, Array.ConvertAll(hidden, n => n.LocalScale));
        }

        h.Press(ResultsPlay.Popup + "/Play Again");
        h.Run(8);
        h.Game._nextball_effect.RunPop(0.5f, 0, 1, 1.1f);
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            h.Run(1 / 60f);
            seen.Add(h.Game._nextball_effect.Node.LocalScale);
        }
        Assert.True(seen.Count > 5, "the next game's Next Ball pulse stayed frozen");
    }

    private static void Frames(GameHarness h, int count)
    {
        for (var i = 0; i < count; i++)
        {
            h.Host.Step(1 / 60f);
            h.Host.Render();
        }
    }
}
