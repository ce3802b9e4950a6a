using System.Numerics;

namespace Tombolix.Engine.Headless;

public sealed partial class HeadlessHost
{
    /// <summary>Presses the node as a player would: pointer down and up at its centre, a frame each.</summary>
    public void Press(string path) => Click(path);

    /// <summary>
    /// Pointer down and up at the node's centre through real hit testing, a frame each. Throws when the node
    /// is switched off or something else (a dimmer, a sibling over it) would take the press.
    /// </summary>
    public void Click(string path)
    {
        var at = ReachableCentre(path);
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>
    /// Presses the node's centre, moves the pointer by <paramref name="canvasDelta"/> in <paramref name="steps"/>
    /// equal moves (a frame each) and releases there.
    /// </summary>
    public void Drag(string path, Vector2 canvasDelta, int steps = 10)
    {
        var from = ReachableCentre(path);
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
    public Vector2 CentreOf(string path)
    {
        var node = Find(path);
        var rect = node.LocalRect();
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), node.WorldMatrix());
    }

    private Vector2 ReachableCentre(string path)
    {
        var node = Find(path);
        if (!node.ActiveInHierarchy)
        {
            var off = node;
            for (var n = node; n is not null; n = n.Parent)
                if (!n.ActiveSelf) off = n;
            throw new InvalidOperationException($"'{path}' cannot be pressed: it is inactive ('{off.Path}' is switched off).");
        }
        var at = CentreOf(path);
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
