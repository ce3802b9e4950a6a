using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Three motions of its node, each with its own start delay and able to run at once: a pop-in (grow past
/// a size, settle back), a straight move at constant speed and a scale change at constant speed.
/// When the pop-in and the scale change both act in a frame, the scale change writes last.
/// </summary>
public sealed class Pop : Component
{
    private readonly float maxSpeed = 5;
    private float maxScale = 1.2f;
    private float baseScale = 1;
    private float _delayMove;
    private Vector3 _target;
    private float _speed;
    private float _delayScale;
    private float _speedScale;
    private float _targetScale;
    private bool _scale;
    private float _delayPopup;
    private bool _move;
    private PopPhase _popup;

    /// <summary>Where a pop-in stands: not popping, growing to its peak, or settling back.</summary>
    private enum PopPhase { Still, Growing, Settling }

    /// <summary>After <paramref name="delay"/> seconds grows to <paramref name="bScale"/> × <paramref name="mScale"/>, then settles at <paramref name="bScale"/>.</summary>
    public Pop Popup(float delay, float bScale, float mScale)
    {
        _delayPopup = delay;
        // With less motion it shows at its size when its time comes, without growing past it.
        _popup = Scene.ReduceMotion ? PopPhase.Settling : PopPhase.Growing;
        maxScale = mScale;
        baseScale = bScale;
        return this;
    }

    /// <summary>After <paramref name="delay"/> seconds moves in a straight line to <paramref name="position"/>, at the speed that covers the present distance in <paramref name="duration"/>.</summary>
    public Pop SimpleMove(float delay, float duration, Vector3 position)
    {
        _delayMove = delay;
        _target = position;
        _speed = SpeedOver(Vector3.Distance(Node.LocalPosition, position), duration);
        _move = true;
        return this;
    }

    /// <summary>After <paramref name="delay"/> seconds changes the scale to <paramref name="scale"/> at the speed that takes <paramref name="duration"/> from the present scale.</summary>
    public Pop ScaleTo(float delay, float duration, float scale)
    {
        _delayScale = delay;
        _targetScale = scale;
        _speedScale = SpeedOver(MathF.Abs(Node.LocalScale - scale), duration);
        _scale = true;
        return this;
    }

    protected override void Update(float deltaTime)
    {
        // pop-in
        if (_delayPopup > 0) _delayPopup -= deltaTime;
        if (_delayPopup <= 0 && _popup != PopPhase.Still)
        {
            var peak = _popup == PopPhase.Growing ? baseScale * maxScale : baseScale;
            var s = _popup == PopPhase.Settling && Scene.ReduceMotion ? baseScale : Approach(Node.LocalScale, peak, maxSpeed * deltaTime);
            Node.LocalScale = s;
            if (_popup == PopPhase.Growing && s >= peak) _popup = PopPhase.Settling;
            else if (_popup == PopPhase.Settling && s <= baseScale) _popup = PopPhase.Still;
        }

        // move
        if (_delayMove > 0) _delayMove -= deltaTime;
        if (_delayMove <= 0 && _move)
        {
            var p = Approach(Node.LocalPosition, _target, _speed * deltaTime);
            if (Vector3.Distance(p, _target) < 1)
            {
                p = _target;
                _move = false;
            }
            Node.LocalPosition = p;
        }

        // scale change
        if (_delayScale > 0) _delayScale -= deltaTime;
        if (_delayScale <= 0 && _scale)
        {
            var s = Approach(Node.LocalScale, _targetScale, _speedScale * deltaTime);
            if (MathF.Abs(s - _targetScale) < 0.05f)
            {
                s = _targetScale;
                _scale = false;
            }
            Node.LocalScale = s;
        }
    }

    // No time at all is an instant jump; dividing would give 0 / 0 when already there, and a NaN node.
    private static float SpeedOver(float distance, float duration) =>
        duration > 0 ? distance / duration : float.PositiveInfinity;

    private static float Approach(float a, float b, float d) =>
        MathF.Abs(b - a) <= d ? b : a + MathF.CopySign(d, b - a);

    private static Vector3 Approach(Vector3 a, Vector3 b, float d)
    {
        var gap = b - a;
        var length = gap.Length();
        return length <= d ? b : a + gap / length * d;
    }
}
