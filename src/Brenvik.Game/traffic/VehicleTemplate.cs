using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.Game.Traffic;

/// <summary>Builds a vehicle's scene object from its profile row.</summary>
public sealed class VehicleTemplate : ITemplate
{
    public VehicleTemplate(VehicleData data) => Data = data;

    public VehicleData Data { get; }

    public string Name => Data.name;

    public void Build(SceneObject root)
    {
    }
}
