namespace Brenvik.SDK.Services.Ads;

/// <summary>An ad's kind as the ad provider numbers it (analytics has its own numbering).</summary>
public enum AdType
{
    Banner = 0,
    Reward = 1,
    Interstitial = 2,
    Unknown = 3,
}
