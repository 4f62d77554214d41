/*
 * Reports ad outcomes; the longer overload adds the reason for a failure.
 */
namespace Brenvik.SDK.Services.Analytics;

public interface ISendAd
{
    void SendAd(AdType adType, AdAction action, string placementId);
    void SendAd(AdType adType, AdAction action, AdError error, string placementId);
}
