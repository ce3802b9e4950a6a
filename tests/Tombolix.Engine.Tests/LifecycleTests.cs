using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The count goes up before the callback runs, so a callback acts in the middle of the frame's
    /// updates, with its own tick already counted.
    /// </summary>
    private sealed class Ticker : Component
    {
        public Action? OnTick { get; set; }
        public int Ticks { get; private set; }
        protected internal override void Update(float deltaTime)
        {
            Ticks++;
            OnTick?.Invoke();
        }
    }

    /// <summary>
    /// The float converts implicitly to a Co wait. The action runs only if the sequence is resumed
    /// after that wait, so a sequence stopped earlier leaves no trace.
    /// </summary>
    private static IEnumerator<Co> After(float seconds, Action then)
    {
        yield return seconds;
        then();
    }

    [Fact]
    public void A_destroyed_node_leaves_ticking_and_finding_at_once_and_is_unlinked_at_the_end_of_the_frame()
    {
        var first = Ui.Node(_host.Scene.Root, "First");
        var second = Ui.Node(_host.Scene.Root, "Second");
        var victim = second.AddComponent<Ticker>();
        var linkedDuringFrame = false;
        // First was added to the root ahead of Second, so its ticker updates earlier and destroys
        // Second before the victim's turn, which is why the victim ends with 0 ticks.
        first.AddComponent<Ticker>().OnTick = () =>
        {
            if (second.IsDestroyed) return;
            _host.Scene.Destroy(second);
            // Read inside the callback because the link to the root lasts only until the frame
            // ends; after Step the parent is already null.
            linkedDuringFrame = second.Parent == _host.Scene.Root;
        };

        _host.Step();

        Assert.True(second.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        Assert.True(linkedDuringFrame);
        Assert.Equal(0, victim.Ticks);
        Assert.Null(second.Parent);
        Assert.False(_host.Exists("Second"));
    }

    [Fact]
    public void An_immediate_destroy_unlinks_the_subtree_and_stops_its_sequences_at_once()
    {
        var parent = Ui.Node(_host.Scene.Root, "Parent");
        var child = Ui.Node(parent, "Child");
        var ran = false;
        child.StartSequence(After(0.1f, () => ran = true));

        _host.Scene.DestroyImmediate(parent);

        // No Step comes between the destroy and these checks, so the unlinking can't be the work
        // of a frame's end.
        Assert.Null(parent.Parent);
        Assert.True(child.IsDestroyed);
        Assert.False(_host.Exists("Parent"));
        // Runs well past the 0.1 s wait, so a sequence that was still alive would have set the
        // flag.
        _host.Run(0.5f);
        Assert.False(ran);
    }

    [Fact]
    public void Sequences_stop_with_the_node_or_the_component_that_owns_them()
    {
        var node = Ui.Node(_host.Scene.Root, "Owner");
        var keeper = Ui.Node(_host.Scene.Root, "Keeper");
        var component = keeper.AddComponent<Ticker>();
        var ran = new List<string>();
        node.StartSequence(After(0.5f, () => ran.Add("node")));
        component.StartSequence(After(0.5f, () => ran.Add("component")));
        keeper.StartSequence(After(0.5f, () => ran.Add("keeper")));

        // Stops halfway through the 0.5 s waits, so all three sequences are still pending when two
        // of their owners go. The later run brings the clock to 1.25 s. The keeper's own sequence
        // must survive the loss of a component on the same node.
        _host.Run(0.25f);
        _host.Scene.Destroy(node);
        component.Destroy();
        _host.Run(1f);

        Assert.Equal(["keeper"], ran);
        Assert.Equal(0, _host.Scene.RunningSequences);
    }

    [Fact]
    public void A_sequence_waits_its_seconds_on_the_frame_clock()
    {
        var ran = 0;
        Ui.Node(_host.Scene.Root, "Owner").StartSequence(After(0.5f, () => ran++));

        // The two runs end at 0.45 s and 0.55 s, one on each side of the 0.5 s wait.
        _host.Run(0.45f);
        Assert.Equal(0, ran);
        _host.Run(0.1f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_next_frame_step_resumes_on_the_following_frame_and_not_sooner()
    {
        var frames = new List<int>();
        var frame = 0;
        IEnumerator<Co> EveryFrame()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(frame);
                yield return Co.NextFrame;
            }
            frames.Add(frame);
        }
        Ui.Node(_host.Scene.Root, "Owner").StartSequence(EveryFrame());

        // The iterator captures this loop variable, so it records the frame in which it is
        // resumed. StartSequence runs it to its first yield while the value is still 0; steps 1 to
        // 3 add the rest, and steps 4 and 5 find it finished.
        for (frame = 1; frame <= 5; frame++) _host.Step();

        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_caller_goes_on_in_the_same_frame()
    {
        var trace = new List<string>();
        IEnumerator<Co> Inner(string name, float wait)
        {
            trace.Add(name + " begins");
            yield return wait;
            trace.Add(name + " ends");
        }
        // Ends without a single yield, so the caller must go on without having anything to wait
        // for.
        IEnumerator<Co> Empty() { yield break; }
        IEnumerator<Co> Outer()
        {
            yield return Co.Run(Inner("first", 0.5f));
            trace.Add("after first");
            yield return Co.Run(Empty());
            trace.Add("after empty");
            yield return Co.Run(Inner("second", 0.25f));
            trace.Add("done");
        }
        Ui.Node(_host.Scene.Root, "Owner").StartSequence(Outer());

        // Starting the sequence already runs Outer into Inner up to the first wait, before any
        // frame.
        Assert.Equal(["first begins"], trace);
        _host.Run(0.45f);
        Assert.Equal(["first begins"], trace);
        _host.Run(0.1f);
        Assert.Equal(["first begins", "first ends", "after first", "after empty", "second begins"], trace);
        // The second wait of 0.25 s began by 0.55 s at the latest, so it is over by 0.80 s, before
        // this run ends at 0.85 s.
        _host.Run(0.3f);
        Assert.Equal("done", trace[^1]);
    }

    [Fact]
    public void Destroying_the_owner_during_a_nested_routine_stops_the_routine_and_its_caller()
    {
        var trace = new List<string>();
        IEnumerator<Co> Inner()
        {
            yield return 1f;
            trace.Add("inner went on");
        }
        IEnumerator<Co> Outer()
        {
            yield return Co.Run(Inner());
            trace.Add("outer went on");
        }
        var owner = Ui.Node(_host.Scene.Root, "Owner");
        var sequence = owner.StartSequence(Outer());

        // Leaves the inner routine halfway through its 1 s wait. The 2 s run after the destroy
        // would be ample for both routines to finish if they lived on.
        _host.Run(0.5f);
        _host.Scene.Destroy(owner);
        _host.Run(2f);

        Assert.Empty(trace);
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void A_sequence_waiting_for_a_web_request_goes_on_the_frame_after_it_finishes()
    {
        var request = new WebRequest("https://example.com/banner.json");
        var got = "";
        IEnumerator<Co> Fetch()
        {
            yield return request.Wait();
            got = request.Error ?? request.Text;
        }
        Ui.Node(_host.Scene.Root, "Banner").StartSequence(Fetch());

        _host.Run(1f);
        // A full second of frames doesn't end the wait; only Complete does, and the text is read
        // after the next Step.
        Assert.Equal("", got);
        request.Complete("{}"u8.ToArray());
        _host.Step();

        Assert.Equal("{}", got);
    }

    [Fact]
    public void A_button_on_a_destroyed_node_never_runs_its_handler()
    {
        var ran = 0;
        var node = Ui.Button(_host.Scene.Root, "Gone", []);
        var button = node.GetComponent<Button>()!;
        button.AddListener(() => ran++);

        _host.Scene.Destroy(node);
        // Pressed once while the node is destroyed but its frame has not ended, and once more
        // after the frame that unlinks it.
        button.Press();
        _host.Step();
        button.Press();

        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_delayed_play_is_replaced_by_a_later_one_before_it_starts()
    {
        var player = Ui.Node(_host.Scene.Root, "Sound").AddComponent<AudioPlayer>();
        player.Clip = new SoundClip("m_7", ".wav", []);
        player.PlayDelayed(0.5f);
        _host.Run(0.25f);
        player.Clip = new SoundClip("m_8", ".wav", []);
        player.PlayDelayed(0.5f);

        // The first play was due at 0.5 s and the second at 0.25 + 0.5 = 0.75 s. Silence at 0.65 s
        // shows the first was dropped, and by 0.85 s only the later clip has played.
        _host.Run(0.4f);
        Assert.Empty(_host.SoundsPlayed);
        _host.Run(0.2f);
        Assert.Equal(["m_8"], _host.SoundsPlayed);
    }
}
