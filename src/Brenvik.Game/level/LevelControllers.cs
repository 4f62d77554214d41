using Brenvik.Engine;

namespace Brenvik.Game.Level;

/// <summary>The level flow's scene components, added to the scene's controllers root before injection.</summary>
public static class LevelControllers
{
    /// <summary>
    /// Status, world loader, reward collection, then the level controller: it publishes the first
    /// world during its own construction, so the loader must already be listening.
    /// </summary>
    public static LevelSignalController AddTo(SceneObject controllers, WorldListLoop list)
    {
        controllers.AddComponent<GameStatusController>();
        controllers.AddComponent<WorldLoader>();
        controllers.AddComponent<FlowController>();
        var level = controllers.AddComponent<LevelSignalController>();
        level.list = list;
        return level;
    }
}
