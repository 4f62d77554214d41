using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Services;

/// <summary>One pooled copy of an effect: its particle systems, an offset from where it is played and a fixed rotation.</summary>
public sealed class ParticleController : Component
{
    public Vector3 positionOffset;

    /// <summary>Euler angles in degrees (x, y, z), applied when the copy is made.</summary>
    public Vector3 localRotation;

    private ParticleSystem[] _systems = [];

    protected override void Awake()
    {
        const float rad = MathF.PI / 180f;
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(localRotation.Y * rad, localRotation.X * rad, localRotation.Z * rad);
        _systems = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
    }

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public void Play()
    {
        foreach (var p in _systems) p.Play();
    }

    public void Clear()
    {
        foreach (var p in _systems)
        {
            p.Stop();
            p.Clear();
        }
    }

    public void SetMaterial(ParticleSubId subId, Color start, Color end)
    {
        foreach (var s in SceneObject.GetComponentsInChildren<SubParticle>(includeInactive: true))
            if (s.subId == subId) s.SetMaterial(start, end);
    }

    public void SetColor(ParticleSubId subId, Color start)
    {
        foreach (var s in SceneObject.GetComponentsInChildren<SubParticle>(includeInactive: true))
            if (s.subId == subId) s.SetColor(start);
    }
}
