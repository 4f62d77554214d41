/*
 * Goes through InterstitialRequest.Show from OnEnable, so capping and the failed-show report apply
 * here as they do for the button. Construct has to come before the object is enabled, because both
 * services are null until then.
 */
using Brenvik.Engine;
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.SDK.Services.Ads;

/// <summary>Asks for an interstitial each time its object is enabled.</summary>
public sealed class ShowInterstitial : Component
{
    public string placementId = string.Empty;

    private ISendAd _sendAd = null!;
    private IAdInterstitial _interstitial = null!;

    public void Construct(ISendAd sendAd, IAdInterstitial interstitial)
    {
        _sendAd = sendAd;
        _interstitial = interstitial;
    }

    protected override void OnEnable() => InterstitialRequest.Show(_interstitial, _sendAd, placementId);
}
