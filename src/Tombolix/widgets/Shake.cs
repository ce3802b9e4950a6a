using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// A refusal: its node sways side to side for <see cref="Length"/> seconds, three swings fading out, and comes
/// back to where it stood. Starting it again while it runs starts it over from the same resting place.
/// </summary>
public sealed class Shake : Component
{
    /// <summary>How long a shake lasts, in seconds.</summary>
    public const float Length = 0.36f;

    /// <summary>The widest swing, in canvas units.</summary>
    public const float Reach = 9f;

    private Vector3 _rest;
    private float _left;

    /// <summary>True while the node is away from its resting place.</summary>
    public bool IsShaking => _left > 0;

    /// <summary>Starts a shake.</summary>
    public void Run()
    {
        if (!IsShaking) _rest = Node.LocalPosition;
        _left = Length;
    }

    protected override void Update(float deltaTime)
    {
        if (!IsShaking) return;
        _left -= deltaTime;
        if (_left <= 0)
        {
            Node.LocalPosition = _rest;
            return;
        }
        var done = 1 - _left / Length;
        var offset = Reach * (1 - done) * MathF.Sin(done * 3 * MathF.Tau);
        Node.LocalPosition = _rest + new Vector3(offset, 0, 0);
    }
}
