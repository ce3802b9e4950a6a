using Tombolix.Desktop.Bench;

namespace Tombolix.Tests.Play;

// Runs alone: other tests on other threads would share the runtime's type-cast cache, whose growth allocates.
[CollectionDefinition(nameof(ResultAllocationTests), DisableParallelization = true)]
public sealed class ResultRunsAlone;

[Collection(nameof(ResultAllocationTests))]
public sealed class ResultAllocationTests
{
    // Each benchmark screen driven as the frame benchmark drives it, then its steady frames: long enough in play
    // for a ball to be called and daubed, and in the free-items view for the wheel to turn the whole time.
    [Theory]
    [InlineData(BenchScreen.Lobby, 120)]
    [InlineData(BenchScreen.Play, 720)]
    [InlineData(BenchScreen.Result, 120)]
    [InlineData(BenchScreen.Pause, 120)]
    [InlineData(BenchScreen.Items, 120)]
    public void Steady_frames_of_each_benchmark_screen_allocate_nothing(BenchScreen screen, int frames)
    {
        using var h = new GameHarness();
        // The harness's record of the sounds played (the wheel ticks every segment) is the test's, not the game's.
        h.Host.Audio.Played.Capacity = 1024;
        // So is its record of the log's lines (a line for each ball called).
        h.Host.Log.Lines.Capacity = 1024;
        h.Game.StartSequence(BenchScript.DriveTo(h.Game, screen));
        h.Run((float)BenchScript.SettleSeconds(screen));
        if (screen == BenchScreen.Result) Assert.True(h.Host.Exists(ResultsPlay.Popup), "no result dialog");

        Frames(h, 30); // the harness has stepped the scene without drawing it: the draw list's first capacities
        var calledBefore = h.Game.__numbers_called.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(h, frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (screen == BenchScreen.Play) Assert.True(h.Game.__numbers_called.Count > calledBefore, "no ball was called while measured");
        if (screen == BenchScreen.Items) Assert.True(h.Game.itemView.ActiveInHierarchy, "the free-items view is not open");
        Assert.Equal(0, allocated);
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

    // A game's start builds its cards and the ready banner; the cards' pictures are read from their files' headers
    // only, and decoded when first drawn. Measured: 346 KB for the first game's press and the second after it, 248 KB
    // for the next game's; decoding the cards' pictures at the press made the first 4.4 MB.
    [Fact]
    public void A_start_press_and_the_second_after_it_allocate_under_a_megabyte_in_the_first_game_and_the_next()
    {
        using var h = new GameHarness();
        Frames(h, 30);
        foreach (var press in new Action[] { () => h.PressStart(4), () => h.Press(ResultsPlay.Popup + "/Play Again") })
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            press();
            Frames(h, 60);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(h.Game.isPlaying, "no game started");
            Assert.InRange(allocated, 1, 1024 * 1024);
            ResultsPlay.EndWith(h, bingos: 1, cards: 20, items: 8);
            h.Run(6);
        }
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
