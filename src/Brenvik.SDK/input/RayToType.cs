using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.SDK.Core.Collections;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>
/// Casts a ray without a distance limit at the next physics step and gives the hit collider's component
/// of type <typeparamref name="T"/>; a miss, or a hit without one, gives nothing. Either way the stream
/// completes after that step.
/// </summary>
public sealed class RayToType<T> : IRayToType<T> where T : class
{
    private static readonly Option<T> None = Option<T>.None();
    private readonly Scene _scene;
    private readonly int _layerMask;

    /// <param name="layer">the mask is every layer but the bits of <paramref name="layer"/> shifted past the first eight</param>
    public RayToType(Scene scene, int layer)
    {
        _scene = scene;
        _layerMask = ~(layer << 8);
    }

    public int LayerMask => _layerMask;

    public Observable<T> Get(Ray ray) =>
        Observable.NextFrame(_scene.FixedFrameProvider)
            .Select((self: this, ray), static (_, s) => s.self.Cast(s.ray))
            .Where(static o => !o.IsEmpty)
            .Select(static o => o.Value);

    private Option<T> Cast(Ray ray)
    {
        if (!_scene.Physics.Raycast(ray, out var hit, float.MaxValue, _layerMask)) return None;
        var component = hit.SceneObject.GetComponent<T>();
        return component is null ? None : Option<T>.Some(component);
    }
}
