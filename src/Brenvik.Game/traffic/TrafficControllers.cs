using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Economy;

namespace Brenvik.Game.Traffic;

/// <summary>The spawner's scene components: the two controllers on the controllers root, the progress renderer on the battle panel's bar.</summary>
public static class TrafficControllers
{
    public static void AddTo(SceneObject controllers, Slider? spawnProgress)
    {
        controllers.AddComponent<SpawnerSchedulerController>();
        controllers.AddComponent<SpawnerVehicleController>();
        spawnProgress?.SceneObject.AddComponent(new SpawnerProgressionMessageRenderer { scaleFunction = UITweenScaleFunction.QuadraticEaseOut });
    }
}
