using Brenvik.SDK.Services.Analytics;

namespace Brenvik.SDK.Services.Ads;

/// <summary>The one way to ask for an interstitial: skipped while capped, shown when ready, else a failed show.</summary>
public static class InterstitialRequest
{
    public static void Show(IAdInterstitial interstitial, ISendAd sendAd, string placementId)
    {
        if (interstitial.IsCaped()) return;
        if (interstitial.IsInterstitialReady()) interstitial.ShowInterstitial(placementId);
        else sendAd.SendAd(Analytics.AdType.Interstitial, AdAction.FailedShow, placementId);
    }
}
