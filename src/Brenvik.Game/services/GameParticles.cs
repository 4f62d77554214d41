/*
 * Describes the ball explosion in code: Settings ties its id to a Burst template, whose Build puts
 * a configured particle system on the root it is given.
 */
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Services;

namespace Brenvik.Game.Services;

/// <summary>The particle table: the one effect the framework names, pooled from scene start.</summary>
public static class GameParticles
{
    public static ParticleSettings Settings() => new()
    {
        configs = [new ParticleSettings.Config { particleId = ParticleId.BallExplosion, template = new Burst(), size = 4 }],
    };

    private sealed class Burst : ITemplate
    {
        public string Name => "BallExplosion";

        public void Build(SceneObject root)
        {
            var p = root.AddComponent<ParticleSystem>();
            p.MaxParticles = 48;
            // One burst of 32 fits under the limit of 48; raise both together for a denser effect.
            p.Burst = 32;
            p.SpreadDegrees = 180f;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 4f;
            p.StartColor = new Color(1f, 0.85f, 0.3f);
            // Alpha ends at 0, so particles fade out instead of vanishing abruptly.
            p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
            p.UnscaledTime = true;
            root.AddComponent<SubParticle>().subId = ParticleSubId.Main;
        }
    }
}
