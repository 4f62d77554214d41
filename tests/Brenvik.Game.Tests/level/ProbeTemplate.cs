using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.Game.Tests.Level;

/// <summary>A world content of one <see cref="StepProbe"/>.</summary>
internal sealed class ProbeTemplate(string name) : ITemplate
{
    public string Name => name;

    public void Build(SceneObject root) => root.AddComponent<StepProbe>();
}
