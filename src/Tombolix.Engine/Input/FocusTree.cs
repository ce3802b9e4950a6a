using System.Numerics;

namespace Tombolix.Engine;

/// <summary>A control that can take the focus, with its centre in canvas units, which orders it.</summary>
internal readonly record struct FocusControl(Node Node, Vector2 Centre);

/// <summary>
/// How the focus reads the tree: which scope is on top, which of its buttons respond, and their order
/// (top to bottom, then left to right).
/// </summary>
internal static class FocusTree
{
    /// <summary>Centres closer than this in height count as one row.</summary>
    private const float RowTolerance = 8;

    private static readonly Comparison<FocusControl> ByPosition = Compare;

    /// <summary>The node of the topmost scope that holds the keyboard, or the root when none does.</summary>
    public static Node TopScope(Node root)
    {
        var top = root;
        FindTop(root, ref top);
        return top;
    }

    /// <summary>A button that responds: living, enabled, interactable, focusable and with something to run.</summary>
    public static bool IsControl(Node node) =>
        node.GetComponent<Button>() is { Enabled: true, Interactable: true, Focusable: true, HasListeners: true };

    /// <summary>
    /// The focused control still responds in the scope: active, enabled, interactable and in the scope's own part
    /// of the tree. It may be out of the Tab order (a cell under a key handler's cursor) or moving out of view.
    /// </summary>
    public static bool Responds(Node node, Node scope)
    {
        if (!node.ActiveInHierarchy || node.GetComponent<Button>() is not { Enabled: true, HasListeners: true } button
            || !(button.Interactable || button.KeepsFocusIdle))
            return false;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n == scope) return true;
            if (n.GetComponent<FocusScope>() is { Enabled: true }) return false;
        }
        return node == scope;
    }

    /// <summary>Fills <paramref name="into"/> with the scope's controls that a press at their centre would reach, in order.</summary>
    public static void Collect(Node scope, PointerRouter pointer, List<FocusControl> into)
    {
        into.Clear();
        Gather(scope, scope, pointer, into);
        into.Sort(ByPosition);
    }

    /// <summary>The node's centre in canvas units.</summary>
    public static Vector2 Centre(Node node)
    {
        var r = node.LocalRect();
        return Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), node.WorldMatrix());
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in focus order.</summary>
    public static bool Before(Vector2 a, Vector2 b) => Compare(a, b) < 0;

    /// <summary>
    /// The control nearest in the direction from <paramref name="from"/>, favouring those straight along it;
    /// -1 when none lies that way.
    /// </summary>
    public static int Nearest(List<FocusControl> controls, Vector2 from, Vector2 direction)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < controls.Count; i++)
        {
            var v = controls[i].Centre - from;
            var along = Vector2.Dot(v, direction);
            if (along <= 1) continue;
            var score = along + 2 * MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    private static void FindTop(Node node, ref Node top)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<FocusScope>() is { Enabled: true } && Holds(node)) top = node;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) FindTop(children[i], ref top);
    }

    // A scope holds when it blocks presses itself or has a control of its own.
    private static bool Holds(Node scope) =>
        scope.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } || HasControl(scope, scope);

    private static bool HasControl(Node node, Node scope)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return false;
        if (node != scope && node.GetComponent<FocusScope>() is { Enabled: true }) return false;
        if (IsControl(node)) return true;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (HasControl(children[i], scope)) return true;
        return false;
    }

    private static void Gather(Node node, Node scope, PointerRouter pointer, List<FocusControl> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node != scope && node.GetComponent<FocusScope>() is { Enabled: true }) return;
        if (IsControl(node))
        {
            var centre = Centre(node);
            if (PointerRouter.PressTarget(pointer.HitTest(centre)) == node) into.Add(new FocusControl(node, centre));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i], scope, pointer, into);
    }

    private static int Compare(FocusControl a, FocusControl b) => Compare(a.Centre, b.Centre);

    private static int Compare(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > RowTolerance) return b.Y.CompareTo(a.Y);
        return a.X.CompareTo(b.X);
    }
}
