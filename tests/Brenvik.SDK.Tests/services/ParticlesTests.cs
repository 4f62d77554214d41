/*
 * Checks pooled particle effects: copies of a template are made in advance and Play hands them out
 * in turn. The container ties the settings, the factory and the service together, and the test
 * then reads the pool's slots directly to see which copy was moved and how many particles it has
 * alive. No frame is stepped, so particles from earlier plays are still alive when a copy is used
 * again.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Services;

namespace Brenvik.SDK.Tests.Services;

public class ParticlesTests
{
    private sealed class Spark : ITemplate
    {
        public string Name => "spark";

        public void Build(SceneObject root)
        {
            root.AddComponent<ParticleSystem>().Burst = 5;
            // The offset is added to the position given to Play, so (2, 0, 0) ends up at (2, 1,
            // 0).
            root.AddComponent<ParticleController>().positionOffset = new Vector3(0, 1, 0);
        }
    }

    [Fact]
    public void Pools_are_made_idle_at_start_and_a_play_takes_the_next_copy_from_the_second_on()
    {
        var scene = new Scene { Strict = true };
        var container = new Container();
        container.BindInstance(new ParticleSettings
        {
            configs = [new ParticleSettings.Config { particleId = ParticleId.BallExplosion, template = new Spark(), size = 3 }],
        });
        container.BindSingle<ParticlesControllerFactory, ParticlesControllerFactory>();
        container.BindSingleEager<IParticles, Particles>();
        container.Build(scene);
        var particles = (IParticles)container.Provider!.GetService(typeof(IParticles))!;
        var pool = particles.GetPool(ParticleId.BallExplosion);
        Assert.Equal(3, pool.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(pool[i].SceneObject.ActiveSelf));

        // The index moves on before it is used and wraps at the pool size of 3, so these plays
        // take slots 1, 2 and 0.
        particles.Play(ParticleId.BallExplosion, new Vector3(2, 0, 0));
        particles.Play(ParticleId.BallExplosion, new Vector3(4, 0, 0));
        particles.Play(ParticleId.BallExplosion, new Vector3(6, 0, 0));

        Assert.Equal(new Vector3(6, 1, 0), pool[0].Transform.Position);
        Assert.Equal(new Vector3(2, 1, 0), pool[1].Transform.Position);
        Assert.Equal(new Vector3(4, 1, 0), pool[2].Transform.Position);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(5, pool[i].Systems[0].AliveCount));

        // The fourth play returns to slot 1; without a clear its count would be 10.
        particles.Play(ParticleId.BallExplosion, new Vector3(8, 0, 0));
        Assert.Equal(new Vector3(8, 1, 0), pool[1].Transform.Position);
        Assert.Equal(5, pool[1].Systems[0].AliveCount);   // cleared first, then played again
    }
}
