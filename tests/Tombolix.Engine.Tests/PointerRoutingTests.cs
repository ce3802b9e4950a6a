/*
 * Builds small node trees in a headless host, sends pointer events into them and checks which
 * button or recorder hears them. Buttons made through Ui put their name in _pressed when clicked,
 * so comparing that list checks both who was clicked and in what order. Tap aims at a canvas
 * point, while the host's Press aims at a node by path and throws if that node is covered or
 * inactive. xUnit makes a new instance for each test case, so host and list start fresh.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly List<string> _pressed = [];

    private Node Root => _host.Scene.Root;

    /// <summary>
    /// Presses and releases at one point with no move between, so the pair can count as a click.
    /// Hitting nothing is allowed, which lets a test tap where a node used to be.
    /// </summary>
    private void Tap(float x, float y)
    {
        _host.PointerDown(new Vector2(x, y));
        _host.PointerUp(new Vector2(x, y));
    }

    [Fact]
    public void The_later_sibling_takes_the_press_where_buttons_overlap_and_the_earlier_one_elsewhere()
    {
        Ui.Button(Root, "Back", _pressed, x: 0);
        Ui.Button(Root, "Front", _pressed, x: 60);

        Tap(40, 0);
        Tap(-40, 0);

        Assert.Equal(["Front", "Back"], _pressed);
    }

    [Fact]
    public void A_child_draws_over_its_parent_so_it_takes_the_press()
    {
        var parent = Ui.Button(Root, "Parent", _pressed, w: 300, h: 300);
        Ui.Button(parent, "Child", _pressed, w: 50, h: 50);

        // The child spans -25..25 on both axes and the parent -150..150, so the origin lies in
        // both but (100, 100) in the parent alone.
        Tap(0, 0);
        Tap(100, 100);

        Assert.Equal(["Child", "Parent"], _pressed);
    }

    // A 100 x 40 button turned 90 degrees and scaled 2 inside a parent at (200, 0) scaled 0.5:
    // in canvas space it covers x 180..220, y -50..50.
    [Theory]
    [InlineData(200, 45, true)]
    [InlineData(215, -45, true)]
    [InlineData(240, 0, false)] // inside the unturned rect, outside the turned one
    [InlineData(200, 60, false)]
    public void Hit_testing_follows_rotation_and_scale_down_the_tree(float x, float y, bool hit)
    {
        var parent = Ui.Node(Root, "Parent", x: 200);
        parent.LocalScale = 0.5f;
        var button = Ui.Button(parent, "Turned", _pressed, w: 100, h: 40);
        button.LocalRotation = 90;
        button.LocalScale = 2;

        // The scales cancel (0.5 x 2 = 1), so the half extents are 20 across and 50 up: (215, -45)
        // is 15 and 45 from the centre and hits, (240, 0) is 40 across and misses.
        Tap(x, y);

        Assert.Equal(hit ? ["Turned"] : [], _pressed);
    }

    [Fact]
    public void A_dimmer_that_catches_touches_blocks_the_button_behind_it_and_a_plain_image_does_not()
    {
        Ui.Button(Root, "Start", _pressed);
        var dimmer = Ui.Image(Root, "Dimmer", w: 1000, h: 2000, catches: true);

        // The dimmer handles nothing itself, yet the press stops there: Press names it as the node
        // in the way, and the tap does not fall through to Start.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Press("Start"));
        Tap(0, 0);
        Assert.Contains("'Root/Dimmer' is hit", error.Message);
        Assert.Empty(_pressed);

        dimmer.GetComponent<Image>()!.RaycastTarget = false;
        _host.Press("Start");
        Assert.Equal(["Start"], _pressed);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(70, 0, false)] // on the button but outside the mask
    public void A_mask_keeps_presses_outside_its_rect_from_its_subtree(float x, float y, bool hit)
    {
        var view = Ui.Node(Root, "View", w: 100, h: 100);
        view.AddComponent<Mask>();
        Ui.Button(view, "Wide", _pressed, w: 200, h: 50);

        Tap(x, y);

        Assert.Equal(hit ? ["Wide"] : [], _pressed);
    }

    [Fact]
    public void A_press_reaches_the_nearest_handler_above_a_touch_catching_child_and_every_handler_on_it()
    {
        var button = Ui.Button(Root, "Button", _pressed);
        var recorder = button.AddComponent<PointerRecorder>();
        var muted = button.AddComponent<PointerRecorder>();
        muted.Enabled = false;
        Ui.Image(button, "Icon", w: 40, h: 40, catches: true);

        // Icon takes the hit but has no handler, so the events climb to Button, where the click
        // listener and the enabled recorder both get them.
        _host.Press("Button/Icon");

        Assert.Equal(["Button"], _pressed);
        Assert.Equal(["down", "up", "click"], recorder.Heard);
        Assert.Empty(muted.Heard);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_clicks_nothing()
    {
        Ui.Button(Root, "A", _pressed, x: -100);
        Ui.Button(Root, "B", _pressed, x: 100);

        _host.PointerDown(new Vector2(-100, 0));
        _host.PointerMove(new Vector2(100, 0));
        _host.PointerUp(new Vector2(100, 0));

        Assert.Empty(_pressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_its_disabled_tint()
    {
        var node = Ui.Button(Root, "Next Ball", _pressed);
        var button = node.GetComponent<Button>()!;
        button.Interactable = false;

        // Press does not throw here: the button is still hit and merely ignores the click.
        _host.Press("Next Ball");
        Assert.Empty(_pressed);
        Assert.Equal(ColorStates.Default.Disabled, node.GetComponent<Image>()!.DrawColor);

        button.Interactable = true;
        _host.Press("Next Ball");
        Assert.Equal(["Next Ball"], _pressed);
    }

    [Fact]
    public void A_button_shows_its_pressed_tint_while_held()
    {
        var node = Ui.Button(Root, "Hold", _pressed);

        _host.PointerDown(Vector2.Zero);
        Assert.Equal(ColorStates.Default.Pressed, node.GetComponent<Image>()!.DrawColor);
        _host.PointerUp(Vector2.Zero);
        _host.Step();
        Assert.Equal(ColorStates.Default.Normal, node.GetComponent<Image>()!.DrawColor);
    }

    [Fact]
    public void Pressing_an_inactive_node_throws_naming_the_node_that_is_switched_off()
    {
        var dialog = Ui.Node(Root, "Dialog");
        Ui.Button(dialog, "OK", _pressed);
        dialog.SetActive(false);

        // The message names the ancestor that was switched off, not OK, which is itself still
        // active.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Press("Dialog/OK"));
        Tap(0, 0);

        Assert.Contains("'Root/Dialog' is switched off", error.Message);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void A_handler_that_destroys_its_node_silences_the_other_handlers_and_later_presses()
    {
        var node = Ui.Button(Root, "Once", _pressed);
        node.GetComponent<Button>()!.AddListener(() => _host.Scene.Destroy(node));
        var recorder = node.AddComponent<PointerRecorder>();

        // The listener destroys the node during the first click, so the recorder, added after the
        // button, hears down and up but no click, and the second tap finds nothing.
        Tap(0, 0);
        Tap(0, 0);

        Assert.Equal(["Once"], _pressed);
        Assert.Equal(["down", "up"], recorder.Heard);
        Assert.False(_host.Exists("Once"));
    }
}
