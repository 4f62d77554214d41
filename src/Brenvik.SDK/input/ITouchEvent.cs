using Brenvik.Engine.Physics;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>Tells taps from pans in a touch stream: a tap gives the camera ray through its release point.</summary>
public interface ITouchEvent
{
    /// <summary>Observes <paramref name="touches"/> from now on, in place of the stream observed before.</summary>
    void SetTouchObserver(Observable<BvTouchState> touches);

    /// <summary>The last tap's ray and every later one, while rays are not paused.</summary>
    Observable<Ray> ObservableTouchRay { get; }

    Observable<TouchPan> ObservablePan { get; }

    void PauseRay(bool pause);
}
