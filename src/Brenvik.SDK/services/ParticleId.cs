/*
 * Keys under which the particle pools are stored and looked up.
 */
namespace Brenvik.SDK.Services;

public enum ParticleId
{
    None = 0,
    BallExplosion = 1,
}
