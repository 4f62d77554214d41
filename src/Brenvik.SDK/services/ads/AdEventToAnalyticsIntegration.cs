/*
 * The constructor subscribes to rewarded and interstitial events; each callback tags the event
 * with its analytics ad kind and hands it to Report, which sends it on through ISendAd.
 */
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.SDK.Services.Ads;

/// <summary>Reports every rewarded and interstitial ad event to analytics: opens as shows, the rest as failed shows.</summary>
public sealed class AdEventToAnalyticsIntegration
{
    private readonly ISendAd _sendAd;

    public AdEventToAnalyticsIntegration(ISendAd sendAd, IAdReward reward, IAdInterstitial interstitial)
    {
        _sendAd = sendAd;
        reward.EventReward(e => Report(Analytics.AdType.Reward, e));
        interstitial.EventInterstitial(e => Report(Analytics.AdType.Interstitial, e));
    }

    /// <summary>
    /// Translates the provider's event type into an analytics error; a type without a case of its
    /// own, such as Other, becomes Unknown.
    /// </summary>
    public static AdError GetAdError(AdEventType eventType) => eventType switch
    {
        AdEventType.NoFill => AdError.NoFill,
        AdEventType.NoInternet => AdError.Offline,
        AdEventType.LoadFail => AdError.LoadFail,
        _ => AdError.Unknown,
    };

    private void Report(Analytics.AdType type, AdEvent e)
    {
        if (e.EventType == AdEventType.Open) _sendAd.SendAd(type, AdAction.Show, e.PlacementId);
        else _sendAd.SendAd(type, AdAction.FailedShow, GetAdError(e.EventType), e.PlacementId);
    }
}
