using System.Numerics;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

namespace Tombolix.WidgetBench;

/// <summary>
/// A scene in steady motion: a four-page pager easing back and forth, a prize wheel spinning again as soon
/// as it stops, three countdowns, a field of pop-ins restarted every half second and two endless pulses.
/// Sound goes to a silent device so that nothing is recorded.
/// </summary>
internal sealed class WidgetScene
{
    private readonly Paging _pager;
    private readonly Wheel _wheel;
    private readonly Pop[] _pops;
    private readonly Action _respin;
    private bool _wheelStopped;
    private long _frame;

    public WidgetScene(int pops)
    {
        var log = new ListLog();
        Scene = new Scene(new EngineServices(Clock, new SeededRandom(1), new SilentAudio(),
            new AssetLibrary(AssetLibrary.FindRoot(), log), new FakeWeb(), new HeadlessDevice(), log));

        var scroll = Add("ScrollView", Scene.Root);
        var panel = Add("Panel", scroll);
        scroll.AddComponent<ScrollArea>().Content = panel;
        var bullets = new Image[4];
        for (var i = 0; i < bullets.Length; i++) bullets[i] = Add($"Bullet {i}", Scene.Root).AddComponent<Image>();
        _pager = scroll.AddComponent<Paging>();
        _pager.SetPages(4, 260, Add("Prev Page", Scene.Root).AddComponent<Button>(),
            Add("Next Page", Scene.Root).AddComponent<Button>(), bullets, 1);

        var audio = Add("Audio", Scene.Root).AddComponent<AudioPlayer>();
        _wheel = Add("Wheel", Scene.Root).AddComponent<Wheel>();
        _wheel.SetSound(audio, new SoundClip("wheel", ".wav", []));
        _respin = () => _wheelStopped = true;
        _wheel.Spin(1368, true, _respin);

        TimerLabels = new Label[3];
        for (var i = 0; i < TimerLabels.Length; i++)
        {
            var node = Add($"Timer {i}", Scene.Root);
            TimerLabels[i] = node.AddComponent<Label>();
            node.AddComponent<Timer>().SetTimer(14400, Clock.UtcNow.AddHours(4), TimerLabels[i],
                node.AddComponent<Button>(), node.AddComponent<Slider>(), null, @"hh\:mm\:ss");
        }

        _pops = new Pop[pops];
        for (var i = 0; i < pops; i++) _pops[i] = Add($"Pop {i}", Scene.Root).AddComponent<Pop>();
        for (var i = 0; i < 2; i++) Add($"Pulse {i}", Scene.Root).AddComponent<Effect>().RunPop(0.5f, 0, 1, 1.1f);
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
    public Scene Scene { get; }
    public Label[] TimerLabels { get; }

    /// <summary>Where the moving parts stand, to show that they move during the measurement.</summary>
    public (float PagerX, float WheelAngle, float PopScale) Pose =>
        (_pager.Node.Children[0].LocalPosition.X, _wheel.Node.LocalRotation, _pops[0].Node.LocalScale);

    /// <summary>Runs one frame of play, restarting whatever motion came to rest, as the screens would.</summary>
    public void Frame(float dt)
    {
        _frame++;
        // the pager turns a page every 70 frames, enough for each easing to settle
        if (_frame % 70 == 0)
        {
            if (_pager.CurrentPage() == 4) _pager.ChangePages(4, 1);
            _pager.NextPage(false);
        }
        if (_wheelStopped)
        {
            _wheelStopped = false;
            _wheel.Spin(1368, true, _respin);
        }
        if (_frame % 30 == 0)
        {
            for (var i = 0; i < _pops.Length; i++)
            {
                _pops[i].Node.LocalScale = 0;
                _pops[i].Popup(0, 1, 1.2f).SimpleMove(0, 0.4f, new Vector3(i, 100, 0)).ScaleTo(0.3f, 0.2f, 0.8f);
                _pops[i].Node.LocalPosition = Vector3.Zero;
            }
        }
        Clock.Advance(TimeSpan.FromSeconds(dt));
        Scene.Step(dt);
    }

    private Node Add(string name, Node parent)
    {
        var node = Scene.CreateNode(name);
        node.SetParent(parent);
        return node;
    }
}
