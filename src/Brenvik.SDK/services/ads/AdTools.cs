using R3;

namespace Brenvik.SDK.Services.Ads;

public static class AdTools
{
    /// <summary>Every <paramref name="intervalSec"/> seconds, loads an interstitial when none is ready. Dispose to stop.</summary>
    public static IDisposable BackgroundAutoLoadingInt(IAdInterstitial interstitial, float intervalSec, TimeProvider timeProvider)
    {
        // The provider wants a listener before it loads; this one has nothing to do.
        interstitial.EventInterstitial(static _ => { });
        return Observable.Interval(TimeSpan.FromSeconds(intervalSec), timeProvider)
            .Subscribe(interstitial, static (_, ad) =>
            {
                if (!ad.IsInterstitialReady()) ad.LoadInterstitial();
            });
    }
}
