using Brenvik.Engine;

namespace Brenvik.Game.Core;

/// <summary>The root objects of the game scene.</summary>
public sealed record GameSceneRoots(
    SceneObject Camera,
    SceneObject Light,
    SceneObject Canvas,
    SceneObject Controllers,
    SceneObject World)
{
    public IEnumerable<SceneObject> All => new[] { Camera, Light, Canvas, Controllers, World };
}
