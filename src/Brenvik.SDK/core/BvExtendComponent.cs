using Brenvik.Engine;

namespace Brenvik.SDK.Core;

public static class BvExtendComponent
{
    /// <summary>The cached component, else the one on the same object, cached on first use.</summary>
    public static T LazyComponent<T>(this Component self, ref T? cache) where T : class
    {
        if (cache is not null) return cache;
        cache = self.GetComponent<T>() ?? throw new InvalidOperationException("Component not in gameobject");
        return cache;
    }
}
