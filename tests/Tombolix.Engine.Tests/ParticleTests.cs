/*
 * Plays particle effects in a headless host and checks their bursts, motion, fading, looping,
 * repeatability and drawn quads. Template builds an effect whose ranges have equal ends, so the
 * numbers can be worked out by hand, and Play starts it on a node under the root of a host with a
 * given seed. Tests then step the host and read the live particles, or render the scene.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class ParticleTests
{
    /// <summary>
    /// With these ranges a particle lives 0.5 s, leaves straight up at 100 units a second and
    /// shrinks from 20 to half that size.
    /// </summary>
    private static ParticleTemplate Template(int burst = 10, float rate = 0, bool loop = false, float duration = 1f,
        float gravity = 0, bool fadeOut = true) =>
        new("test", "star", null, duration, loop, burst, rate, new FloatRange(0.5f, 0.5f), new FloatRange(100, 100),
            new FloatRange(90, 90), new FloatRange(20, 20), 0.5f, gravity, new FloatRange(0, 0), [Color.White], fadeOut);

    private static (HeadlessHost Host, ParticleSystem System) Play(ParticleTemplate template, int seed = 1)
    {
        var host = new HeadlessHost(seed);
        var system = Ui.Node(host.Scene.Root, "Sparkle").AddComponent<ParticleSystem>();
        system.Template = template;
        system.Play();
        return (host, system);
    }

    [Fact]
    public void A_burst_starts_at_once_moves_with_speed_and_gravity_and_dies_after_its_lifetime()
    {
        var (host, system) = Play(Template(gravity: -100));
        Assert.Equal(10, system.Particles.Length);

        // Five steps reach 0.25 s, half the lifetime, so size and alpha are halfway too. Gravity
        // takes about 3 off the 25 units of free travel.
        host.Run(0.25f, 0.05f);
        var p = system.Particles[0];
        Assert.InRange(p.Position.Y, 15, 25); // 100 up per second, slowed by gravity
        Assert.Equal(0, p.Position.X, 3);
        Assert.Equal(15, system.SizeOf(p), 3); // halfway from 20 to 10
        Assert.Equal(0.5f, system.ColorOf(p).A, 3);

        host.Run(0.3f, 0.05f);
        Assert.Equal(0, system.Particles.Length);
        // The particles are gone by 0.55 s, but the effect's duration is 1 s, so IsPlaying is read
        // only after that has passed.
        host.Run(1f, 0.05f);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_within_its_fixed_pool_until_stopped()
    {
        // A 0.2 s cycle is shorter than the 0.5 s lifetime, so bursts overlap and the peak must
        // exceed one burst of 30 while staying within MaxParticles.
        var template = Template(burst: 30, rate: 40, loop: true, duration: 0.2f);
        var (host, system) = Play(template);
        var most = 0;

        for (var i = 0; i < 120; i++)
        {
            host.Step(0.05f);
            most = Math.Max(most, system.Particles.Length);
        }

        Assert.True(system.IsPlaying);
        Assert.InRange(most, 31, template.MaxParticles);
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.Particles.Length);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        // Wide ranges and two colours give the seed something to decide; with the default
        // template, any two runs would match.
        var template = Template() with { Angle = new FloatRange(0, 360), Speed = new FloatRange(50, 500), Colors = [Color.White, Color.Black] };
        var (hostA, a) = Play(template, seed: 7);
        var (hostB, b) = Play(template, seed: 7);

        hostA.Run(0.2f);
        hostB.Run(0.2f);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        // Guards against an empty proof: the particles of one run must differ among themselves.
        Assert.True(a.Particles.ToArray().Select(p => p.Position).Distinct().Count() > 1);
    }

    [Fact]
    public void Each_live_particle_draws_one_quad_of_its_size_at_its_place_in_the_node()
    {
        var (host, system) = Play(Template(burst: 3, fadeOut: false));
        system.Node.LocalPosition = new Vector3(100, 0, 0);
        host.Run(0.1f, 0.05f);
        var list = new DrawList();

        SceneRenderer.Render(host.Scene, list);
        var quads = list.Commands.ToArray();

        Assert.Equal(3, quads.Length);
        var p = system.Particles[0];
        // The quad is centred on the node's place plus the particle's. Motion is straight up, so X
        // stays at the node's 100.
        var half = system.SizeOf(p) / 2;
        Near.Equal(new Vector2(100 - half, p.Position.Y - half), quads[0].P0);
        Near.Equal(new Vector2(100 + half, p.Position.Y + half), quads[0].P2);
    }
}
