using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Plays a <see cref="ParticleTemplate"/> at its node: a burst at the start of each cycle and a steady rate,
/// particles moving in the node's local space and drawn at the node's place in draw order.
/// The pool is sized once from the template; playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private ParticleTemplate? _template;
    private Particle[] _pool = [];
    private int _count;
    private float _elapsed;
    private float _rateCarry;
    private bool _emitting;

    /// <summary>What the system plays; setting it stops any effect and sizes the pool.</summary>
    public ParticleTemplate? Template
    {
        get => _template;
        set
        {
            _template = value;
            _pool = value is null ? [] : new Particle[value.MaxParticles];
            Stop();
        }
    }

    /// <summary>True from <see cref="Play"/> until the effect has ended and its last particle died, or until <see cref="Stop"/>.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Starts the effect from its beginning, with its first burst at once; nothing while the scene reduces motion.</summary>
    public void Play()
    {
        if (_template is null || Scene.ReduceMotion) return;
        _count = 0;
        _elapsed = 0;
        _rateCarry = 0;
        _emitting = true;
        Emit(_template.Burst);
    }

    /// <summary>Ends the effect at once: no more particles and the live ones vanish.</summary>
    public void Stop()
    {
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update(float deltaTime)
    {
        if (_template is not { } t || !IsPlaying) return;
        Age(t, deltaTime);
        if (!_emitting) return;

        _elapsed += deltaTime;
        _rateCarry += t.Rate * deltaTime;
        var due = (int)_rateCarry;
        _rateCarry -= due;
        Emit(due);
        if (_elapsed < t.Duration) return;
        if (!t.Loop) { _emitting = false; return; }
        _elapsed -= t.Duration;
        Emit(t.Burst);
    }

    private void Age(ParticleTemplate t, float dt)
    {
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity.Y += t.Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Emit(int n)
    {
        var t = _template!;
        var random = Scene.Services.Random;
        for (var k = 0; k < n && _count < _pool.Length; k++)
        {
            var angle = t.Angle.Pick(random) * (MathF.PI / 180f);
            var speed = t.Speed.Pick(random);
            _pool[_count++] = new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = t.Lifetime.Pick(random),
                StartSize = t.Size.Pick(random),
                Rotation = 0,
                Spin = t.Spin.Pick(random),
                StartColor = t.Colors[random.Range(0, t.Colors.Count)],
            };
        }
    }

    /// <summary>The particle's size now: its start size moving towards start × end factor over its life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1 + (_template!.EndSizeFactor - 1) * p.Progress);

    /// <summary>The particle's colour now: its start colour, fading to clear over its life when the template fades out.</summary>
    public Color ColorOf(in Particle p) =>
        _template!.FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1 - p.Progress)) : p.StartColor;
}
