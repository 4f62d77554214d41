using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.Game.Level;

/// <summary>Builds a world's scene content from its authored data.</summary>
public sealed class WorldTemplate : ITemplate
{
    public WorldTemplate(WorldFile data) => Data = data;

    public WorldFile Data { get; }

    public string Name => Data.name;

    public void Build(SceneObject root)
    {
    }
}
