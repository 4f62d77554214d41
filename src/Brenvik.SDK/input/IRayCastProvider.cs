using System.Numerics;
using Brenvik.Engine.Physics;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>The camera ray through a screen point, delivered at the next physics step.</summary>
public interface IRayCastProvider
{
    Observable<Ray> GetObservable(Vector2 position);
}
