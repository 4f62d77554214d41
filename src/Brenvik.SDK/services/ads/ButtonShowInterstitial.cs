/*
 * Turns a click into a call to InterstitialRequest.Show, which decides between skipping, showing
 * and reporting a failure. Construct must run before the first click, since both services are null
 * until then.
 */
using Brenvik.SDK.Services.Analytics;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Services.Ads;

public sealed class ButtonShowInterstitial : UIButton
{
    public string placementId = string.Empty;

    private ISendAd _sendAd = null!;
    private IAdInterstitial _interstitial = null!;

    public void Construct(ISendAd sendAd, IAdInterstitial interstitial)
    {
        _sendAd = sendAd;
        _interstitial = interstitial;
    }

    protected override void OnClick() => InterstitialRequest.Show(_interstitial, _sendAd, placementId);
}
