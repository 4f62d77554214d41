using Brenvik.Engine;

namespace Brenvik.Game.Economy;

/// <summary>The processing and reward components, added to the scene's controllers root before injection.</summary>
public static class EconomyControllers
{
    public static void AddTo(SceneObject controllers)
    {
        controllers.AddComponent<ControlPointsController>();
        controllers.AddComponent<ControlPointRewardController>();
    }
}
