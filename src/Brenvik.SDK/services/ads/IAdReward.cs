/*
 * The rewarded part of a provider: ButtonRewardBase loads, checks readiness, then shows.
 */
namespace Brenvik.SDK.Services.Ads;

public interface IAdReward
{
    bool IsRewardReady();
    void ShowReward(string placementId, Action onReward);
    bool LoadReward();
    void EventReward(Action<AdEvent> callback);
}
