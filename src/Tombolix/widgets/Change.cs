using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// A floating change label (+10, −3): after a delay it shows, rises 100 units a second while its opacity
/// drops by one a second, and destroys its node once its duration has run out.
/// </summary>
public sealed class Change : Component
{
    private Label? _text;
    private float _delay;
    private float _duration = 1;
    private FadePhase state;

    /// <summary>Where the label stands: not started, rising and fading, or gone.</summary>
    private enum FadePhase { Idle, Fading, Gone }

    /// <summary>Starts the fade: nothing for <paramref name="delay"/> seconds, then <paramref name="duration"/> seconds of rise and fade, then the node is gone.</summary>
    public void FadeOut(float delay, float duration)
    {
        _text ??= Node.GetComponent<Label>();
        state = FadePhase.Fading;
        _delay = delay;
        _duration = duration;
    }

    protected override void Update(float deltaTime)
    {
        if (_delay > 0) _delay -= deltaTime;
        if (_delay > 0 || state != FadePhase.Fading) return;

        // Callers may create the label disabled so that it shows only now.
        if (_text is not null) _text.Enabled = true;
        _duration -= deltaTime;
        var p = Node.LocalPosition;
        Node.LocalPosition = p with { Y = p.Y + 100 * deltaTime };
        if (_text is not null) _text.Color = _text.Color.WithAlpha(MathF.Max(0, _text.Color.A - deltaTime));
        if (_duration < 0)
        {
            state = FadePhase.Gone;
            Scene.Destroy(Node);
        }
    }
}
