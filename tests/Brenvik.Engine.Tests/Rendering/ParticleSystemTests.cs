/*
 * Checks the life of a particle system: birth, emission, ageing, stopping, and repeatable
 * randomness. Make builds a scene with one system at (1, 2, 3) and a fixed lifetime of one second,
 * then lets the test change settings before Play, which emits the burst at once. Time moves either
 * through scene.Frame, which follows the engine clock, or through Simulate, which steps the one
 * system directly.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (Scene Scene, ParticleSystem System) Make(Action<ParticleSystem>? setup = null)
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject(scene, "fx");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var ps = o.AddComponent<ParticleSystem>();
        // Set before the setup callback runs, so a test can replace it. Equal minimum and maximum
        // take chance out of the lifetime.
        ps.LifetimeMin = ps.LifetimeMax = 1f;
        setup?.Invoke(ps);
        return (scene, ps);
    }

    [Fact]
    public void A_burst_is_born_at_the_object_lives_its_lifetime_and_then_the_system_stops_playing()
    {
        var (scene, ps) = Make(p => p.Burst = 12);
        ps.Play();
        Assert.Equal(12, ps.AliveCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));
        Assert.True(ps.IsPlaying);

        // 55 frames are 0.92 s, short of the one-second lifetime; ten more make 1.08 s, past it.
        for (var i = 0; i < 55; i++) scene.Frame(1f / 60f);
        Assert.Equal(12, ps.AliveCount);
        for (var i = 0; i < 10; i++) scene.Frame(1f / 60f);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Emission_rate_runs_for_the_duration_and_a_full_pool_emits_no_more()
    {
        var (_, ps) = Make(p => { p.Burst = 0; p.EmissionRate = 20; p.Duration = 0.5f; p.LifetimeMin = p.LifetimeMax = 5f; });
        ps.Play();
        // One second of steps outlasts the 0.5 s duration, so 20 per second yields 10 particles,
        // or 9 if rounding loses the last. They live 5 s, so the system still plays after emission
        // has ended.
        for (var i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        Assert.InRange(ps.AliveCount, 9, 10);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);

        var (_, small) = Make(p => { p.Burst = 50; p.MaxParticles = 8; });
        small.Play();
        Assert.Equal(8, small.AliveCount);
    }

    [Fact]
    public void Looping_emits_until_stopped_then_live_particles_finish_and_clear_removes_them()
    {
        var (_, ps) = Make(p => { p.Burst = 0; p.EmissionRate = 10; p.Looping = true; p.Duration = 0.1f; p.LifetimeMin = p.LifetimeMax = 10f; });
        ps.Play();
        // Two seconds at 10 per second give about 20 particles. Without looping, the 0.1 s
        // duration would allow only about one.
        for (var i = 0; i < 120; i++) ps.Simulate(1f / 60f);
        Assert.InRange(ps.AliveCount, 19, 20);
        ps.Stop();
        var alive = ps.AliveCount;
        // Another second would add ten particles if Stop had not ended emission, and none expires,
        // as the oldest is 3 s into a 10 s life.
        ps.Simulate(1f);
        Assert.Equal(alive, ps.AliveCount);
        Assert.True(ps.IsPlaying);
        ps.Clear();
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Size_and_colour_blend_over_life_and_gravity_bends_the_path()
    {
        var (_, ps) = Make(p =>
        {
            p.Burst = 1;
            p.SpeedMin = p.SpeedMax = 5;
            p.SpreadDegrees = 0;
            p.Direction = Vector3.UnitX;
            p.Gravity = new Vector3(0, -10, 0);
            p.StartSize = 1; p.EndSize = 0;
            p.StartColor = new Color(0, 0, 0, 1); p.EndColor = new Color(0.8f, 0.4f, 0.2f, 0.2f);
        });
        ps.Play();
        // Fifty steps of 0.01 s reach half of the lifetime, so size and colour must be midway: red
        // is 0.8 / 2 = 0.4 and alpha (1 + 0.2) / 2 = 0.6.
        for (var i = 0; i < 50; i++) ps.Simulate(0.01f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.Size, 3);
        Assert.True(Vector4.Distance(new Vector4(0.4f, 0.2f, 0.1f, 0.6f), p.Color.ToVector4()) < 1e-3f, $"colour {p.Color}");
        Assert.Equal(1 + 2.5f, p.Position.X, 2);
        // Exact motion gives a fall of 10 x 0.5² / 2 = 1.25. The looser bound of 1 leaves room for
        // the error of stepwise integration, while the speed of -10 x 0.5 = -5 is checked closely.
        Assert.True(p.Position.Y < 2 - 1f, $"y {p.Position.Y}");
        Assert.Equal(-5f, p.Velocity.Y, 2);
    }

    [Fact]
    public void Simulation_follows_the_engine_clock_and_allocates_nothing()
    {
        // The burst fills the pool of 100, so emission finds room only once particles expire after
        // a second. The 200 warm-up steps last 3.3 s and so pass through expiry and respawn.
        var (scene, ps) = Make(p => { p.Burst = 100; p.MaxParticles = 100; p.EmissionRate = 50; p.Looping = true; });
        ps.Play();
        scene.Time.TimeScale = 0;
        for (var i = 0; i < 10; i++) scene.Frame(1f / 60f);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0f, p.Age));

        scene.Time.TimeScale = 1;
        scene.Frame(1f / 60f);
        // Warm every path (emission, expiry, respawn) first so first-call costs do not count.
        for (var i = 0; i < 200; i++) ps.Simulate(1f / 60f);
        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 200; i++) ps.Simulate(1f / 60f);
        });
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run makes its own scene and system, so no random state carries over; the wide
        // spread makes the directions depend on the seed.
        Particle[] Run()
        {
            var (_, ps) = Make(p => { p.Burst = 5; p.Seed = 42; p.SpreadDegrees = 90; });
            ps.Play();
            ps.Simulate(0.1f);
            return ps.Particles.ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
