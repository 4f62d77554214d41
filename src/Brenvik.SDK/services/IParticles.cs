using System.Numerics;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.Services;

/// <summary>Pools of particle effects by id, made at scene start.</summary>
public interface IParticles
{
    CircularPool<ParticleController> GetPool(ParticleId particleId);

    void Play(ParticleId particleId, Vector3 position);
}
