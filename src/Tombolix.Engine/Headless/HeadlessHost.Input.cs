using System.Numerics;

namespace Tombolix.Engine.Headless;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Presses the node at the path as a player would: pointer down and up at its centre through real hit
    /// testing, a frame each. Throws when the node is switched off or something else (a dimmer, a sibling over
    /// it) would take the press.
    /// </summary>
    public void Press(string path) => Press(Find(path));

    /// <summary>Presses the node as <see cref="Press(string)"/> does, for nodes that share a name with their siblings.</summary>
    public void Press(Node node)
    {
        var at = ReachableCentre(node);
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>
    /// Presses the node's centre, moves the pointer by <paramref name="canvasDelta"/> in <paramref name="steps"/>
    /// equal moves (a frame each) and releases there.
    /// </summary>
    public void Drag(string path, Vector2 canvasDelta, int steps = 10)
    {
        var from = ReachableCentre(Find(path));
        steps = Math.Max(1, steps);
        PointerDown(from);
        for (var i = 1; i <= steps; i++) PointerMove(from + canvasDelta * i / steps);
        PointerUp(from + canvasDelta);
    }

    /// <summary>A key press (with Shift when asked), then one frame.</summary>
    public void Key(Key key, bool shift = false) { Scene.Keys.Press(key, shift); Step(); }

    /// <summary>Pointer down at a canvas point, then one frame.</summary>
    public void PointerDown(Vector2 canvasPoint) { Scene.Input.Press(canvasPoint); Step(); }

    /// <summary>Pointer moved to a canvas point, then one frame.</summary>
    public void PointerMove(Vector2 canvasPoint) { Scene.Input.Move(canvasPoint); Step(); }

    /// <summary>Pointer up at a canvas point, then one frame.</summary>
    public void PointerUp(Vector2 canvasPoint) { Scene.Input.Release(canvasPoint); Step(); }

    /// <summary>The centre of the node's rect in canvas space.</summary>
    public Vector2 CentreOf(string path) => CentreOf(Find(path));

    private static Vector2 CentreOf(Node node)
    {
        var rect = node.LocalRect();
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), node.WorldMatrix());
    }

    private Vector2 ReachableCentre(Node node)
    {
        var path = node.Path;
        if (!node.ActiveInHierarchy)
        {
            var off = node;
            for (var n = node; n is not null; n = n.Parent)
                if (!n.ActiveSelf) off = n;
            throw new InvalidOperationException($"'{path}' cannot be pressed: it is inactive ('{off.Path}' is switched off).");
        }
        var at = CentreOf(node);
        var hit = Scene.Input.HitTest(at);
        if (hit is null)
            throw new InvalidOperationException($"'{path}' cannot be pressed: nothing catches touches at its centre {at}.");
        var target = PointerRouter.PressTarget(hit) ?? PointerRouter.DragTarget(hit);
        var own = PointerRouter.PressTarget(node) ?? PointerRouter.DragTarget(node);
        if (hit != node && !hit.IsDescendantOf(node) && (target is null || target != own))
            throw new InvalidOperationException($"'{path}' cannot be pressed: '{hit.Path}' is hit at its centre {at}.");
        return at;
    }
}
