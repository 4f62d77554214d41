namespace Brenvik.SDK.Services.Ads;

/// <summary>A rewarded-ad button whose steps are the scene's events.</summary>
public sealed class ButtonEventReward : ButtonRewardBase
{
    public Action? click;
    public Action? reward;

    /// <summary>Runs when no rewarded ad was ready.</summary>
    public Action? ready;

    protected override void OnReward() => reward?.Invoke();
    protected override void OnNoAd() => ready?.Invoke();
    protected override void AfterClick() => click?.Invoke();
}
