namespace Brenvik.SDK.Services.Analytics;

/// <summary>The one door from game code to analytics; no vendor SDK is named behind it.</summary>
public interface IAnalytics : IProgression, ISendAd, IBusiness
{
    void SendResource(bool isSource, string currency, float amount, string itemType, string itemId);

    void SendCustom(params string[] keys);
}
