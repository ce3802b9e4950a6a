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

    private static void Frames(GameHarness h, int count)
    {
        for (var i = 0; i < count; i++)
        {
            h.Host.Step(1 / 60f);
            h.Host.Render();
        }
    }
}
