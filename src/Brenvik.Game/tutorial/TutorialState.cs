using Brenvik.Engine;

namespace Brenvik.Game.Tutorial;

/// <summary>The tutorial targets of the scene, one slot per <see cref="TutorialId"/>; a later registration replaces an earlier one.</summary>
public sealed class TutorialState
{
    private readonly Transform?[] _targets = new Transform?[(int)TutorialId.DrawingFinger + 1];

    public void Add(Transform transform, TutorialId id) => _targets[(int)id] = transform;

    /// <summary>The target registered under <paramref name="id"/>, or null; a target whose object is gone counts as none.</summary>
    public Transform? Get(TutorialId id)
    {
        var t = _targets[(int)id];
        return t is null || t.SceneObject.IsDestroyed ? null : t;
    }
}
