using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// Rewards earned in the current run of a level and the coins each is worth; the coins reach the wallet
/// only when the level's reward is collected.
/// </summary>
public sealed class ControlPointRewardState
{
    private readonly CurrentValueSubject<ControlPointRewardState> _subject;
    private int _rewardCount;
    private int _coinPerReward;

    public ControlPointRewardState() => _subject = new CurrentValueSubject<ControlPointRewardState>(this);

    public int RewardCount => _rewardCount;

    public int CoinsRewardAmount => _rewardCount * _coinPerReward;

    /// <summary>The state itself on every change, replayed to each new subscriber.</summary>
    public Observable<ControlPointRewardState> Observable => _subject;

    public void Reset()
    {
        _rewardCount = 0;
        _subject.OnNext(this);
    }

    public void Inc()
    {
        _rewardCount++;
        _subject.OnNext(this);
    }

    /// <summary>Sets the coin value of one reward; publishes nothing, the count is what moves.</summary>
    public void CoinPerReward(int value) => _coinPerReward = value;
}
