using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Services;

/// <summary>The particle table: per effect a template and how many copies are pooled.</summary>
public sealed class ParticleSettings
{
    public Config[] configs = [];

    public sealed class Config
    {
        public ParticleId particleId;
        public ITemplate? template;
        public int size = 1;
    }
}
