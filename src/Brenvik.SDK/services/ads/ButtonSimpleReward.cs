namespace Brenvik.SDK.Services.Ads;

/// <summary>A rewarded-ad button whose steps are set in code.</summary>
public sealed class ButtonSimpleReward : ButtonRewardBase
{
    private Action? _onClick;
    private Action? _onReward;
    private Action? _onAdReady;

    public void SetOnClick(Action action) => _onClick = action;
    public void SetOnReward(Action action) => _onReward = action;

    /// <summary>Runs when no rewarded ad was ready.</summary>
    public void SetOnAdReady(Action action) => _onAdReady = action;

    public void SetPlacementId(string id) => placementId = id;

    protected override void OnReward() => _onReward?.Invoke();
    protected override void OnNoAd() => _onAdReady?.Invoke();
    protected override void AfterClick() => _onClick?.Invoke();
}
