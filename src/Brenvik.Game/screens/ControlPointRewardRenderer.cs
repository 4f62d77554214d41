using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>The coins earned so far in the level, behind the coin sprite, on the text of its object.</summary>
public sealed class ControlPointRewardRenderer : Component
{
    /// <summary>The coin's sprite in the atlas; -1 shows the amount alone (the end panel has its own coin).</summary>
    public int spriteIndex = 3;

    private Text _text = null!;
    private int _shown = -1;

    public void Construct(ControlPointRewardState rewards)
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name}: no text on the object");
        rewards.Observable.Subscribe(this, static (r, self) => self.RxSync(r.CoinsRewardAmount)).AddTo(this);
    }

    private void RxSync(int coins)
    {
        // Most rewards change the amount; the check spares a new string when one does not.
        if (coins == _shown) return;
        _shown = coins;
        _text.Value = spriteIndex < 0
            ? CurrencyFormat.BigNumber(coins)
            : string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}", spriteIndex, CurrencyFormat.BigNumber(coins));
    }
}
