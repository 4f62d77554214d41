using Brenvik.Engine;

namespace Brenvik.SDK.Services.Ads;

/// <summary>Asks the provider to load an interstitial each time its object is enabled.</summary>
public sealed class LoadInterstitial : Component
{
    private IAdInterstitial _interstitial = null!;

    public void Construct(IAdInterstitial interstitial) => _interstitial = interstitial;

    protected override void OnEnable() => _interstitial.LoadInterstitial();
}
