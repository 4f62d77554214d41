/*
 * Hides its object in Construct, then turns each Short signal into a show and a timed hide, with
 * _hide holding the latest timer.
 */
using Brenvik.Engine;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level;

/// <summary>Shows its object for <see cref="showTimeSec"/> on each short loading screen; hidden otherwise.</summary>
public sealed class LoadingScreenRenderer : Component
{
    public double showTimeSec = 1.0;

    private TimeProvider _clock = null!;
    private IDisposable? _hide;

    public void Construct(ISignal signal, TimeProvider clock)
    {
        _clock = clock;
        SceneObject.SetActive(false);
        signal.GetObservable<LoadingScreen>()
            .Where(static s => s == LoadingScreen.Short)
            .Subscribe(this, static (_, self) => self.RxShow());
    }

    private void RxShow()
    {
        SceneObject.SetActive(true);
        // Dropping the running timer restarts the countdown: with 1 second, signals at 0 and 0.6
        // hide at 1.6, not 1.0.
        _hide?.Dispose();
        _hide = Observable.Timer(TimeSpan.FromSeconds(showTimeSec), _clock)
            .Subscribe(this, static (_, self) => self.SceneObject.SetActive(false));
    }
}
