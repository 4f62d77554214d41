using Brenvik.Engine;

namespace Brenvik.SDK.Core;

public static class ComponentFetch
{
    /// <summary>The component on the same object, else on the nearest parent; inactive parents only when asked.</summary>
    public static T? FetchSelfAndParent<T>(Component component, bool includeInactive) where T : class
    {
        var own = component.GetComponent<T>();
        if (own is not null) return own;
        for (var o = component.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
