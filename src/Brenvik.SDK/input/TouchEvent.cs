using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>
/// A gesture is a tap until the finger has gone strictly farther than the tap distance from its press
/// point; from then on, until the next start, it is a pan and its end gives no ray.
/// </summary>
public sealed class TouchEvent : ITouchEvent
{
    private readonly Camera _camera;
    private readonly float _sqrMaxTapDistance;
    // Nullable structs rather than options: a pan publishes every frame and must not allocate.
    private readonly CurrentValueSubject<Ray?> _ray = new(null);
    private readonly CurrentValueSubject<TouchPan?> _pan = new(null);
    private Vector2 _startPosition;
    private bool _panMode;
    private bool _activeRay = true;
    private IDisposable? _subscription;

    /// <param name="sqrMaxTapDistance">the largest squared distance in pixels that a tap may travel</param>
    public TouchEvent(Camera camera, float sqrMaxTapDistance)
    {
        _camera = camera;
        _sqrMaxTapDistance = sqrMaxTapDistance;
        ObservableTouchRay = _ray.Where(this, static (r, self) => r.HasValue && self._activeRay).Select(static r => r!.Value);
        ObservablePan = _pan.Where(static p => p.HasValue).Select(static p => p!.Value);
    }

    public Observable<Ray> ObservableTouchRay { get; }

    public Observable<TouchPan> ObservablePan { get; }

    public void PauseRay(bool pause) => _activeRay = !pause;

    public void SetTouchObserver(Observable<BvTouchState> touches)
    {
        _subscription?.Dispose();
        _ray.OnNext(null);
        _pan.OnNext(null);
        _subscription = touches.Subscribe(this, static (s, self) => self.RxTouch(s));
    }

    private void RxTouch(BvTouchState state)
    {
        var p = state.Position;
        switch (state.Phase)
        {
            case BvTouchPhase.Start:
                _startPosition = p;
                _panMode = false;
                break;
            case BvTouchPhase.Move when !_panMode:
                if (Vector2.DistanceSquared(p, _startPosition) > _sqrMaxTapDistance)
                {
                    _panMode = true;
                    _pan.OnNext(new TouchPan(true, Vector2.Zero));
                }
                break;
            case BvTouchPhase.End when !_panMode:
                _ray.OnNext(_camera.ScreenPointToRay(new Vector3(p.X, p.Y, 0f)));
                break;
        }
        if (_panMode) _pan.OnNext(new TouchPan(false, p - _startPosition));
    }
}
