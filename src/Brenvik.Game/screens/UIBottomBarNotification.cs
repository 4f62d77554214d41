using Brenvik.Engine;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>A marker on its object that shows while the coins cover the cheapest next idle stat level.</summary>
public sealed class UIBottomBarNotification : Component
{
    private IWallet _wallet = null!;
    private IdleLevelGroup _idleLevels = null!;

    public void Construct(IWallet wallet, IdleLevelGroup idleLevels)
    {
        _wallet = wallet;
        _idleLevels = idleLevels;
        wallet.Observable.Subscribe(this, static (_, self) => self.RxSync()).AddTo(this);
    }

    private void RxSync() =>
        SceneObject.SetActive(_wallet.Fortune(WalletCurrency.Coin) >= _idleLevels.MinimumUpgradePrice());
}
