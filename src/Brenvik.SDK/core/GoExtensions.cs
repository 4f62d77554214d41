using Brenvik.Engine;

namespace Brenvik.SDK.Core;

public static class GoExtensions
{
    /// <summary>Calls <paramref name="action"/> on every <typeparamref name="T"/> of the subtree, inactive included, in hierarchy order.</summary>
    public static void BindChildren<T>(this SceneObject sceneObject, Action<T> action) where T : class
    {
        var found = sceneObject.GetComponentsInChildren<T>(includeInactive: true);
        for (var i = 0; i < found.Count; i++) action(found[i]);
    }

    public static void ClearAndDestroy(this List<SceneObject> list)
    {
        for (var i = 0; i < list.Count; i++) list[i].Destroy();
        list.Clear();
    }
}
