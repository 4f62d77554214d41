namespace Brenvik.SDK.Services.Ads;

public interface IAdInterstitial
{
    bool IsInterstitialReady();

    /// <summary>Whether the provider's capping chain blocks interstitials now.</summary>
    bool IsCaped();

    void ShowInterstitial(string placementId);
    void LoadInterstitial();
    void EventInterstitial(Action<AdEvent> callback);
}
