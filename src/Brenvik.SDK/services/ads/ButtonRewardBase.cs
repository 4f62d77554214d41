using Brenvik.SDK.Services.Analytics;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Services.Ads;

/// <summary>A button that shows a rewarded ad when one is ready and reports a failed show when none is.</summary>
public abstract class ButtonRewardBase : UIButton
{
    public string placementId = string.Empty;

    private ISendAd _sendAd = null!;
    private IAdReward _reward = null!;
    private Action _onReward = null!;

    public void Construct(ISendAd sendAd, IAdReward reward)
    {
        _sendAd = sendAd;
        _reward = reward;
        _onReward = OnReward;
    }

    protected override void OnClick()
    {
        _reward.LoadReward();
        if (_reward.IsRewardReady())
        {
            _reward.ShowReward(placementId, _onReward);
        }
        else
        {
            _sendAd.SendAd(Analytics.AdType.Reward, AdAction.FailedShow, placementId);
            OnNoAd();
        }
        AfterClick();
    }

    /// <summary>The ad was watched to its end.</summary>
    protected virtual void OnReward() { }

    /// <summary>No ad was ready.</summary>
    protected virtual void OnNoAd() { }

    protected virtual void AfterClick() { }
}
