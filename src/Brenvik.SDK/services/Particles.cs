/*
 * Fills the pools in the constructor, so that a play creates no copies: it takes the next one from
 * the effect's pool, resets it, moves it and starts it. Looking up an id that was not configured
 * throws.
 */
using System.Numerics;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.Services;

/// <summary>One circular pool per configured effect; a play takes the next copy, cut short if still running.</summary>
public sealed class Particles : IParticles
{
    private readonly Dictionary<ParticleId, CircularPool<ParticleController>> _pools = new();

    public Particles(ParticleSettings settings, ParticlesControllerFactory factory)
    {
        foreach (var config in settings.configs)
        {
            var template = config.template ?? throw new InvalidOperationException($"particle {config.particleId} has no template");
            // A size of zero or less still yields one copy, so no pool is empty.
            var items = new ParticleController[Math.Max(1, config.size)];
            for (var i = 0; i < items.Length; i++)
            {
                var c = factory.Create(template);
                c.Clear();
                c.SceneObject.SetActive(false);
                items[i] = c;
            }
            // A later config with the same id replaces the earlier pool.
            _pools[config.particleId] = new CircularPool<ParticleController>(items);
        }
    }

    public CircularPool<ParticleController> GetPool(ParticleId particleId) =>
        _pools.TryGetValue(particleId, out var pool) ? pool : throw new KeyNotFoundException($"no particle pool for {particleId}");

    public void Play(ParticleId particleId, Vector3 position)
    {
        var c = GetPool(particleId).Next();
        c.Clear();
        // The copy is moved while inactive and is active again before its systems start.
        c.SceneObject.SetActive(false);
        c.Transform.Position = position + c.positionOffset;
        c.SceneObject.SetActive(true);
        c.Play();
    }
}
