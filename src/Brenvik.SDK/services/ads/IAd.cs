namespace Brenvik.SDK.Services.Ads;

/// <summary>A provider of ads; the game binds none.</summary>
public interface IAd : IAdBanner, IAdReward, IAdInterstitial
{
    void OnReady(Action action);
    void Disable(bool disable);
    void OnRevenueChange(Action<double> callback);
}
