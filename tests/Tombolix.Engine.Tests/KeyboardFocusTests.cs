/*
 * Drives the scene's keyboard focus through HeadlessHost: moving it with Tab and the arrows,
 * pressing controls, confining it to the topmost FocusScope, and drawing the ring. Each test
 * starts with the same view of four buttons and sends keys one at a time, then looks at the
 * focused node's name, the ring, or the list of pressed names. Scene changes such as opening or
 * destroying a dialog are usually followed by a Step, so that the focus can settle before it is
 * read.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class KeyboardFocusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Handed to every button, which adds its name when pressed, so the list shows both which
    /// buttons ran and in what order.
    /// </summary>
    private readonly List<string> _pressed = [];
    private readonly Node _view;

    // A view of four buttons in two rows, given out of order: "A" and "B" on top, "C" and "D" below.
    public KeyboardFocusTests()
    {
        _view = Ui.Node(_host.Scene.Root, "View", w: 1000, h: 1000);
        _view.AddComponent<FocusScope>();
        Ui.Button(_view, "D", _pressed, x: 150, y: -150);
        Ui.Button(_view, "B", _pressed, x: 150, y: 150);
        Ui.Button(_view, "A", _pressed, x: -150, y: 150);
        Ui.Button(_view, "C", _pressed, x: -150, y: -150);
    }

    public void Dispose() => _host.Dispose();

    private string? Focused => _host.Scene.Keys.Focused?.Name;

    private void Keys(params Key[] keys)
    {
        foreach (var key in keys) _host.Key(key);
    }

    /// <summary>A dialog over the view: a dimmer that catches presses, with its own buttons.</summary>
    private Node Dialog(params string[] buttons)
    {
        var dimmer = Ui.Image(_host.Scene.Root, "Dialog", w: 1000, h: 1000, catches: true);
        dimmer.AddComponent<FocusScope>();
        // The first button is at x = -100 and the second at x = 100, all on one row, so Down finds
        // nothing to move to.
        for (var i = 0; i < buttons.Length; i++) Ui.Button(dimmer, buttons[i], _pressed, x: i * 200 - 100, y: 0);
        return dimmer;
    }

    /// <summary>
    /// In the longest arrow case, Down shows the ring on A, Right goes to B, Down to D and Left to
    /// C.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "A")]                              // the first key only shows the ring, on the first control
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "C")]            // top row left to right, then the next row
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")] // past the last it wraps
    [InlineData(new[] { Key.Down }, "A")]
    [InlineData(new[] { Key.Down, Key.Down }, "C")]
    [InlineData(new[] { Key.Down, Key.Right }, "B")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down, Key.Left }, "C")]
    [InlineData(new[] { Key.Down, Key.Up }, "A")]                      // nothing above the top row: the focus stays
    public void Tab_and_the_arrows_move_the_focus_by_position(Key[] keys, string expected)
    {
        Keys(keys);
        Assert.Equal(expected, Focused);
        Assert.True(_host.Scene.Keys.RingShown);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void Shift_Tab_goes_back_and_wraps_to_the_last()
    {
        // Going backwards, the first key shows the ring on the last control instead of the first;
        // the second key then steps from D to C.
        _host.Key(Key.Tab, shift: true);
        Assert.Equal("D", Focused);
        _host.Key(Key.Tab, shift: true);
        Assert.Equal("C", Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_the_focused_control_once_each_and_the_first_only_shows_the_ring(Key key)
    {
        _host.Key(key);
        Assert.Empty(_pressed);
        // The ring already stands on A, so Tab moves to B and the two presses that follow both
        // reach it.
        Keys(Key.Tab, key, key);
        Assert.Equal(["B", "B"], _pressed);
    }

    [Fact]
    public void A_dialog_holds_the_focus_until_it_closes_and_the_view_gets_its_control_back()
    {
        Keys(Key.Tab, Key.Tab);
        var dialog = Dialog("Cancel", "Ok");
        // Without any key, the step alone moves the focus into the new dialog, to its first
        // button.
        _host.Step();
        Assert.Equal("Cancel", Focused);

        // The three Tabs go Ok, Cancel, Ok without ever leaving the dialog; Down then keeps Ok,
        // and Enter presses it.
        Keys(Key.Tab, Key.Tab, Key.Tab, Key.Down, Key.Enter);
        Assert.Equal(["Ok"], _pressed);
        Assert.Equal("Ok", Focused);

        _host.Scene.Destroy(dialog);
        _host.Step();
        // B was focused before the dialog opened, so the view's own position was kept rather than
        // started again at A.
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void Escape_presses_the_cancel_of_the_topmost_scope_only()
    {
        _view.GetComponent<FocusScope>()!.Cancel = _view.Find("D")!.GetComponent<Button>();
        var dialog = Dialog("Close", "Other");
        _host.Key(Key.Escape);
        Assert.Empty(_pressed); // the dialog has no cancel: Escape does nothing, the view's cancel is not reached

        // Once the dialog has a cancel, Escape presses Close. After the dialog is destroyed and a
        // step has passed, the view is topmost again and the same key presses D.
        dialog.GetComponent<FocusScope>()!.Cancel = dialog.Find("Close")!.GetComponent<Button>();
        _host.Key(Key.Escape);
        _host.Scene.Destroy(dialog);
        _host.Step();
        _host.Key(Key.Escape);
        Assert.Equal(["Close", "D"], _pressed);
    }

    public static TheoryData<string, Action<Node>> StopsResponding => new()
    {
        { "not interactable", n => n.GetComponent<Button>()!.Interactable = false },
        { "switched off", n => n.SetActive(false) },
        { "destroyed", n => n.Scene.Destroy(n) },
    };

    [Theory]
    [MemberData(nameof(StopsResponding))]
    public void A_control_that_stops_responding_gives_the_focus_to_the_next(string why, Action<Node> stop)
    {
        Keys(Key.Tab, Key.Tab);
        // B is second in the order A, B, C, D, so the focus must go on to C, not return to A.
        stop(_view.Find("B")!);
        _host.Step();
        Assert.True(Focused == "C", why);
        _host.Key(Key.Enter);
        Assert.Equal(["C"], _pressed);
    }

    [Fact]
    public void Controls_that_cannot_be_pressed_are_passed_over()
    {
        // Every button but D is ruled out, each for a different reason: not interactable, covered,
        // not focusable, or without an action. The first Tab shows the ring on D and the second
        // wraps round to D again.
        _view.Find("A")!.GetComponent<Button>()!.Interactable = false;
        Ui.Image(_view, "Cover", x: 150, y: 150, catches: true);   // over B
        _view.Find("C")!.GetComponent<Button>()!.Focusable = false;
        var empty = _host.Scene.CreateNode("Empty");                 // a button with nothing to run
        empty.SetParent(_view);
        empty.AddComponent<Image>();
        empty.AddComponent<Button>();

        Keys(Key.Tab, Key.Tab);
        Assert.Equal("D", Focused);
    }

    [Fact]
    public void A_pointer_press_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        Keys(Key.Tab, Key.Tab);
        // The point (400, 400) lies outside all four buttons, so the press hides the ring without
        // pressing anything.
        _host.PointerDown(new Vector2(400, 400));
        _host.PointerUp(new Vector2(400, 400));
        Assert.False(_host.Scene.Keys.RingShown);
        // With the ring hidden, Enter only brings it back, as the very first key does; pressing B
        // would take another one.
        _host.Key(Key.Enter);
        Assert.Empty(_pressed);
        Assert.Equal("B", Focused);
        Assert.True(_host.Scene.Keys.RingShown);
    }

    [Fact]
    public void Key_handlers_of_the_topmost_scope_come_first_and_those_outside_every_scope_last()
    {
        var heard = new List<string>();
        // The return value says whether the key was used up. The view's handler keeps only N, so
        // F1 travels on to the global one. Tab is heard by the view but then moves the focus and
        // does not reach the global handler. With the dialog open, the view is no longer topmost
        // and N goes straight to the global handler.
        _view.AddComponent<KeyActions>().Handle = p => { heard.Add("view " + p.Key); return p.Key == Key.N; };
        Ui.Node(_host.Scene.Root, "Global").AddComponent<KeyActions>().Handle = p => { heard.Add("global " + p.Key); return true; };

        Keys(Key.N, Key.Tab, Key.F1);
        Assert.Equal("A", Focused);
        Dialog("Ok");
        Keys(Key.N);

        Assert.Equal(["view N", "view Tab", "view F1", "global F1", "global N"], heard);
    }

    [Fact]
    public void The_ring_is_drawn_last_around_the_focused_control_padded()
    {
        // Without a sprite the ring is four plain quads, one for each side, and being drawn last
        // they are the final four commands.
        _host.Scene.Keys.Ring = new FocusRingLook(null, Color.White, Padding: 10, Thickness: 4);
        Keys(Key.Tab);
        var quads = _host.Render().Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).TakeLast(4).ToArray();
        var min = quads.Select(q => q.P0).Aggregate(Vector2.Min);
        var max = quads.Select(q => q.P2).Aggregate(Vector2.Max);
        // Button A is 100 by 100 around (-150, 150), thus from (-200, 100) to (-100, 200); a
        // padding of 10 on each side gives these corners. The thickness does not reach outside
        // them.
        Assert.Equal((new Vector2(-210, 90), new Vector2(-90, 210)), (min, max));
    }

    [Fact]
    public void A_ring_of_a_sliced_sprite_draws_its_borders_and_leaves_the_control_inside_uncovered()
    {
        var sheet = new Texture(64, 64, new byte[64 * 64 * 4]);
        // Borders of 16 cut the sprite into nine slices. The middle one is left out, so eight
        // quads remain.
        _host.Scene.Keys.Ring = new FocusRingLook(new Sprite("ring", sheet, new RectF(0, 0, 64, 64), new Vector4(16), new(0.5f, 0.5f)),
            Color.White, Padding: 10);
        Keys(Key.Tab);
        var quads = _host.Render().Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).TakeLast(8).ToArray();
        Assert.All(quads, q => Assert.Same(sheet, q.Texture));
        // No slice covers the button's centre (-150, 150).
        Assert.DoesNotContain(quads, q => q.P0.X < -150 && q.P2.X > -150 && q.P0.Y < 150 && q.P2.Y > 150);
        Assert.Equal((-210f, 210f), (quads.Min(q => q.P0.X), quads.Max(q => q.P2.Y)));
    }

    [Fact]
    public void Without_a_key_no_ring_is_drawn()
    {
        // Counting commands before and after a step shows that time passing alone adds no ring.
        var before = _host.Render().Count;
        _host.Step();
        Assert.Equal(before, _host.Render().Count);
        Assert.Null(Focused);
    }
}
