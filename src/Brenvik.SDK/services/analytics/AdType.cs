namespace Brenvik.SDK.Services.Analytics;

/// <summary>An ad's kind as analytics reports it (the ad provider numbers its kinds differently).</summary>
public enum AdType
{
    Reward = 0,
    Banner = 1,
    Interstitial = 2,
}
