using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Services;

/// <summary>A recolourable part of an effect: the particle system of its object and, with <see cref="withChildren"/>, of its children.</summary>
public sealed class SubParticle : Component
{
    public ParticleSubId subId;
    public bool withChildren;

    /// <summary>An effect's material is its colour ramp over a particle's life.</summary>
    public void SetMaterial(Color start, Color end)
    {
        foreach (var p in Systems())
        {
            p.StartColor = start;
            p.EndColor = end;
        }
    }

    public void SetColor(Color start)
    {
        foreach (var p in Systems()) p.StartColor = start;
    }

    private IEnumerable<ParticleSystem> Systems()
    {
        if (!withChildren)
        {
            if (GetComponent<ParticleSystem>() is { } own) yield return own;
            yield break;
        }
        foreach (var p in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) yield return p;
    }
}
