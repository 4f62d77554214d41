namespace Brenvik.SDK.Services;

/// <summary>Which part of an effect a <see cref="SubParticle"/> is, for recolouring one part alone.</summary>
public enum ParticleSubId
{
    None = 0,
    BallMaterial = 1,
    Main = 2,
}
