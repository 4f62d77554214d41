using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>Waits for the next physics step, then gives the camera's ray through the point once and completes.</summary>
public sealed class RayCastProvider : IRayCastProvider
{
    private readonly Camera _camera;

    public RayCastProvider(Camera camera) => _camera = camera;

    public Observable<Ray> GetObservable(Vector2 position) =>
        Observable.NextFrame(_camera.Scene.FixedFrameProvider)
            .Select((_camera, position), static (_, s) => s._camera.ScreenPointToRay(new Vector3(s.position.X, s.position.Y, 0f)));
}
