using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Turns key presses into actions on the topmost scope (<see cref="FocusScope"/>) only. Each press goes first to
/// the <see cref="IKeyHandler"/>s of that scope, then to the focus keys (Tab and Shift+Tab step through its controls,
/// the arrows move to the nearest one that way, Left and Right turn its pager where it has one, Enter and Space
/// press the focused control as a click would, Escape presses the scope's cancel), and last to the handlers that sit
/// outside every scope. The ring shows from the first key (or from <see cref="ShowRing"/>) until the next pointer
/// press. When the scope changes the focus goes to the control it last had there or, on a scope's first opening,
/// to the control it names first; a control that stops responding passes it on.
/// </summary>
public sealed class KeyRouter(Scene scene)
{
    private readonly Queue<KeyPress> _queue = new();
    private readonly List<FocusControl> _controls = [];
    private readonly List<IKeyHandler> _handlers = [];
    private Node? _scope;
    private Vector2 _focusedCentre;

    /// <summary>The control with the focus, or null.</summary>
    public Node? Focused { get; private set; }

    /// <summary>True while the ring is drawn around <see cref="Focused"/>: from a key press to the next pointer press.</summary>
    public bool RingShown { get; private set; }

    /// <summary>How the ring looks; the game sets it in its colours.</summary>
    public FocusRingLook Ring { get; set; } = new(null, Color.White);

    /// <summary>
    /// The player's own keys: maps each key pressed to the key it stands for (itself unless moved), or to null for
    /// a key whose action has moved to another key. Without it every key stands for itself.
    /// </summary>
    public Func<Key, Key?>? Bindings { get; set; }

    /// <summary>While set, takes the next key pressed as it is, before the bindings and every handler (to bind a key); returns true to be cleared.</summary>
    public Func<KeyPress, bool>? Capture { get; set; }

    /// <summary>How many key presses have been handled since the start: a change says a key was pressed.</summary>
    public int PressCount { get; private set; }

    /// <summary>Queues a key press; it is handled at the start of the next frame, after the pointer.</summary>
    public void Press(Key key, bool shift = false) => _queue.Enqueue(new KeyPress(key, shift));

    /// <summary>Gives the focus to <paramref name="node"/> and shows the ring, as a cursor that a key handler moves does.</summary>
    public void Focus(Node node)
    {
        Focused = node;
        _focusedCentre = FocusTree.Centre(node);
        RingShown = true;
    }

    /// <summary>
    /// Gives the focus to <paramref name="node"/>, the ring shown or hidden as it was; when a scope above the node's
    /// holds the keys now (an advert over the view), the node gets it once its own scope is topmost again.
    /// </summary>
    public void MoveFocus(Node node)
    {
        var own = node.Parent;
        while (own is not null && own.GetComponent<FocusScope>() is null) own = own.Parent;
        if (own is not null && own != TopScope())
        {
            own.GetComponent<FocusScope>()!.Remembered = node;
            return;
        }
        Focused = node;
        _focusedCentre = FocusTree.Centre(node);
    }

    /// <summary>The node of the topmost scope that holds the keyboard (the root when none does).</summary>
    public Node TopScope() => FocusTree.TopScope(scene.Root);

    /// <summary>Shows the ring as a key would, on the control the topmost scope opens on: a screen that starts ready for the keys.</summary>
    public void ShowRing() => RingShown = true;

    /// <summary>A pointer press hides the ring; the focus stays where it was for the next key.</summary>
    internal void HideRing() => RingShown = false;

    internal void Dispatch()
    {
        while (_queue.Count > 0) Handle(_queue.Dequeue());
    }

    /// <summary>Keeps the focus in the topmost scope and on a control that responds; run once a frame.</summary>
    internal void Settle()
    {
        if (Focused is null && !RingShown) return;
        SettleScope();
    }

    private Node SettleScope()
    {
        var scope = TopScope();
        if (scope != _scope)
        {
            if (_scope is { IsDestroyed: false } && _scope.GetComponent<FocusScope>() is { } left) left.Remembered = Focused;
            _scope = scope;
            var back = scope.GetComponent<FocusScope>()?.Remembered;
            Focused = null;
            var first = scope.GetComponent<FocusScope>()?.First?.Node;
            if (back is not null && FocusTree.Responds(back, scope)) SetFocus(back);
            // One rule for every scope: it opens with the focus on the control it names first, so the first Enter
            // presses that, the ring shown or hidden as it was; one that names none opens on its first in order.
            else if (first is not null && FocusTree.Responds(first, scope)) SetFocus(first);
            else if (RingShown) Step(scope, 0);
        }
        else if (Focused is not null)
        {
            if (FocusTree.Responds(Focused, scope)) _focusedCentre = FocusTree.Centre(Focused);
            else
            {
                Focused = null;
                if (RingShown) PassOn(scope);
            }
        }
        return scope;
    }

    private void Handle(KeyPress press)
    {
        PressCount++;
        if (Capture is { } capture)
        {
            if (capture(press)) Capture = null;
            return;
        }
        var bound = Bindings is null ? press.Key : Bindings(press.Key);
        if (bound is not { } key) return;
        press = press with { Key = key };
        var scope = SettleScope();
        if (!Offer(scope, press) && !FocusKey(scope, press) && scope != scene.Root) Offer(scene.Root, press);
        // A player at the keys sees the ring from now on, on the first control of a dialog the key opened too.
        RingShown = true;
    }

    // The key handlers of the scope's own part of the tree, in tree order, until one takes the key.
    private bool Offer(Node scope, KeyPress press)
    {
        _handlers.Clear();
        CollectHandlers(scope, scope, _handlers);
        foreach (var h in _handlers)
            if (h is Component { IsActiveAndEnabled: true } && h.OnKey(press)) return true;
        return false;
    }

    private static void CollectHandlers(Node node, Node scope, List<IKeyHandler> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node != scope && node.GetComponent<FocusScope>() is { Enabled: true }) return;
        foreach (var c in node.Components)
            if (c is IKeyHandler h && c.Enabled) into.Add(h);
        foreach (var child in node.Children) CollectHandlers(child, scope, into);
    }

    private bool FocusKey(Node scope, KeyPress press)
    {
        switch (press.Key)
        {
            case Key.Tab: Step(scope, press.Shift ? -1 : 1); return true;
            case Key.Up: Toward(scope, Vector2.UnitY); return true;
            case Key.Down: Toward(scope, -Vector2.UnitY); return true;
            case Key.Left or Key.Right when NavigationInput.HasHandler(scope):
                scene.Navigate(press.Key == Key.Left ? -1 : 1);
                return true;
            case Key.Left: Toward(scope, -Vector2.UnitX); return true;
            case Key.Right: Toward(scope, Vector2.UnitX); return true;
            case Key.Enter or Key.Space:
                if (RingShown && Focused is not null) Focused.GetComponent<Button>()?.Press();
                else Step(scope, 0);
                return true;
            case Key.Escape:
                if (scope.GetComponent<FocusScope>()?.Cancel is not { } cancel || !FocusTree.Responds(cancel.Node, scope)) return false;
                cancel.Press();
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// Moves the focus <paramref name="by"/> places in order, wrapping. With the ring hidden a step only shows it
    /// (on the focused control, or else the first; going back, the last). From a control outside the order, as a
    /// cursor's cell is, it goes to the next one after it (going back, the one before it).
    /// </summary>
    private void Step(Node scope, int by)
    {
        var wasShown = RingShown;
        RingShown = true;
        if (!wasShown && Focused is not null && FocusTree.Responds(Focused, scope)) return;
        FocusTree.Collect(scope, scene.Input, _controls);
        if (_controls.Count == 0) return;
        var at = IndexOfFocused();
        if (at >= 0)
        {
            if (wasShown && by != 0) SetFocus(_controls[Wrap(at + by)].Node);
            return;
        }
        if (Focused is null) SetFocus(_controls[by < 0 ? _controls.Count - 1 : 0].Node);
        else SetFocus(_controls[Wrap(by < 0 ? IndexAfterFocused() - 1 : IndexAfterFocused())].Node);
    }

    // The focused control stopped responding: the next one after where it stood takes the focus.
    private void PassOn(Node scope)
    {
        FocusTree.Collect(scope, scene.Input, _controls);
        if (_controls.Count > 0) SetFocus(_controls[Wrap(IndexAfterFocused())].Node);
    }

    // The first control after where the focus stands, or the count when none is.
    private int IndexAfterFocused()
    {
        var next = 0;
        while (next < _controls.Count && !FocusTree.Before(_focusedCentre, _controls[next].Centre)) next++;
        return next;
    }

    private int Wrap(int i) => (i % _controls.Count + _controls.Count) % _controls.Count;

    private int IndexOfFocused()
    {
        for (var i = 0; i < _controls.Count; i++)
            if (_controls[i].Node == Focused) return i;
        return -1;
    }

    private void Toward(Node scope, Vector2 direction)
    {
        if (!RingShown || Focused is null) { Step(scope, 0); return; }
        FocusTree.Collect(scope, scene.Input, _controls);
        var i = FocusTree.Nearest(_controls, _focusedCentre, direction);
        if (i >= 0) SetFocus(_controls[i].Node);
    }

    private void SetFocus(Node node)
    {
        Focused = node;
        _focusedCentre = FocusTree.Centre(node);
    }
}
