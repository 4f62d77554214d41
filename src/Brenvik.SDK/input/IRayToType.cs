using Brenvik.Engine.Physics;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>The component of type <typeparamref name="T"/> on what a ray hits, found at the next physics step.</summary>
public interface IRayToType<T>
{
    Observable<T> Get(Ray ray);
}
