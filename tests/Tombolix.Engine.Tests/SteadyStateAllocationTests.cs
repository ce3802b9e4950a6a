using System.Globalization;
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

// Runs alone: other tests on other threads would share the runtime's type-cast cache, whose growth allocates.
[CollectionDefinition(nameof(SteadyStateAllocationTests), DisableParallelization = true)]
public sealed class RunsAlone;

[Collection(nameof(SteadyStateAllocationTests))]
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void Stepping_and_rendering_a_warm_scene_allocates_nothing() => AssertWarmFramesAllocateNothing(_ => { });

    [Fact]
    public void A_warm_scene_with_the_focus_ring_shown_and_a_button_under_the_pointer_allocates_nothing()
    {
        var host = AssertWarmFramesAllocateNothing(host =>
        {
            host.Find("View").AddComponent<FocusScope>();
            host.Scene.Keys.Press(Key.Tab);
            host.Scene.Input.Move(host.CentreOf("View/Button19"));
        });
        Assert.True(host.Scene.Keys.RingShown);
        Assert.NotNull(host.Scene.Keys.Focused);
        Assert.NotNull(host.Scene.Input.Hovered);
    }

    [Fact]
    public void A_label_given_new_characters_every_frame_allocates_nothing() =>
        AssertWarmFramesAllocateNothing(host =>
        {
            var label = Ui.Node(host.Find("View"), "Count", w: 200, h: 40).AddComponent<Label>();
            (label.Font, label.FontSize) = (TinyFont.Create(), 12);
            label.Node.AddComponent<FrameCount>();
        });

    /// <summary>Writes a count of its frames into its node's label, as a countdown writes its time; the count gains
    /// a digit (99 to 100) during the measured frames.</summary>
    private sealed class FrameCount : Component
    {
        private int _frames = 60;

        protected internal override void Update(float deltaTime)
        {
            Span<char> text = stackalloc char[16];
            (++_frames).TryFormat(text, out var length, provider: CultureInfo.InvariantCulture);
            Node.GetComponent<Label>()!.SetText(text[..length]);
        }
    }

    /// <summary>Builds a busy scene (rotated sliced buttons with outlined labels under a mask, particles), lets
    /// <paramref name="arrange"/> add to it, warms it up and checks that a second of frames allocates nothing.</summary>
    private static HeadlessHost AssertWarmFramesAllocateNothing(Action<HeadlessHost> arrange)
    {
        var host = new HeadlessHost();
        var root = host.Scene.Root;
        var texture = new Texture(32, 32, new byte[32 * 32 * 4]);
        var sprite = new Sprite("frame", texture, new RectF(0, 0, 32, 32), new Vector4(8, 8, 8, 8), new(0.5f, 0.5f));
        var view = Ui.Image(root, "View", w: 400, h: 400, catches: true);
        view.AddComponent<Mask>();
        var font = TinyFont.Create();
        for (var i = 0; i < 20; i++)
        {
            var button = Ui.Button(view, "Button" + i, [], x: i * 10, y: i * 5, w: 80, h: 40);
            button.GetComponent<Image>()!.Sprite = sprite;
            button.LocalRotation = i * 7;
            button.AddComponent<Outline>();
            var label = Ui.Node(button, "Label", w: 80, h: 40).AddComponent<Label>();
            (label.Font, label.FontSize, label.Text) = (font, 12, $"<i>No.</i> {i}\nline");
        }
        var sparkle = Ui.Node(root, "Sparkle").AddComponent<ParticleSystem>();
        sparkle.Template = new ParticleTemplate("p", "", null, 1, true, 20, 30, new(1, 2), new(10, 50),
            new(0, 360), new(5, 10), 0.2f, -100, new(-90, 90), [Color.White], true);
        sparkle.Play();
        arrange(host);
        var list = new DrawList();
        for (var i = 0; i < 30; i++) { host.Scene.Step(1 / 60f); SceneRenderer.Render(host.Scene, list); }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) { host.Scene.Step(1 / 60f); SceneRenderer.Render(host.Scene, list); }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(list.Count > 60, "the scene should draw");
        Assert.Equal(0, allocated);
        return host;
    }
}
