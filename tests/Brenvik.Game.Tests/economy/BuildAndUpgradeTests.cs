/*
 * Covers what a site costs and how it is paid for. The price test works on a bare
 * ControlPointsState without a game. The payment test opens a site's bubble in the running scene,
 * taps its pay button one coin short and then with the exact price, and records each
 * ControlPointUpgradeMessage through a subscription to see what was announced.
 */
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Level.World;
using Brenvik.Game.Tests.Level;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Economy;

public sealed class BuildPriceTests
{
    /// <summary>
    /// Worked through: 2 x 1.6 = 3.2 gives 3, and 2 x 2.56 = 5.12 gives 5.
    /// </summary>
    [Theory]
    // unlockCost is 2 x 1.6^n, truncated: the number of built sites moves it, upgrades do not.
    [InlineData(0, 0, 2)]
    [InlineData(1, 0, 3)]
    [InlineData(1, 4, 3)]
    [InlineData(2, 0, 5)]
    [InlineData(2, 6, 5)]
    public void The_build_price_follows_the_sites_built_in_the_world_not_their_upgrades(int built, int upgrades, int price)
    {
        var settings = Settings.Load(ContentFolder.Source);
        var state = new ControlPointsState();
        for (var i = 0; i < 3; i++) state.Put(default);
        // The first site takes all the upgrades: two built with six upgrades gives levels 7, 1 and
        // 0, and the price is still 5.
        for (var i = 0; i < built; i++) state.Update(state.Get(i) with { level = 1 + (i == 0 ? upgrades : 0) });

        Assert.Equal(price, ControlPointBuildPrice.Get(settings, state));
    }
}

/// <summary>The bubble's pay buttons in the real game scene: the price is paid first, and nothing is announced unpaid.</summary>
public sealed class BubblePaymentTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<ControlPointUpgradeMessage> _announced = new();
    private readonly IDisposable _subscription;

    public BubblePaymentTests()
    {
        _game.Run(2);
        _game.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Battle;
        // The list is cleared right after subscribing, so anything delivered on subscription is
        // not counted as an announcement.
        _subscription = _game.Bus.GetObservable<ControlPointUpgradeMessage>().Subscribe(_announced.Add);
        _announced.Clear();
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _game.Dispose();
    }

    private IWallet Wallet => _game.Session.Get<IWallet>();

    private ControlPoint Gate => _game.Scene.Find("Site gate")!.GetComponent<ControlPoint>()!;

    /// <summary>
    /// Touches the site's touch object directly, so opening the bubble needs no finger position on
    /// the screen.
    /// </summary>
    private void Open() => Gate.SceneObject.FindChild(WorldTemplate.SiteTouchName)!.GetComponent<ControlPointTouchable>()!.Touch();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pay_button_without_the_funds_announces_nothing_and_with_them_announces_once(bool build)
    {
        // The upgrade case needs a built site. Publishing the message on the bus builds it without
        // the bubble or a payment, and the record is cleared so that only the tap counts.
        if (!build)
        {
            _game.Bus.GetDispatcher<ControlPointUpgradeMessage>().Value = new ControlPointUpgradeMessage(Gate.Id, ControlPointTypeId.Generic, false);
            _announced.Clear();
        }
        Open();
        _game.Run(1);
        var bubble = _game.Screens.Bubble;
        Component pay = build ? bubble.buildSpend : bubble.upgradeSpend;
        // With nothing built the price is 2 x 1.6^0 = 2; an upgrade's price comes from the site's
        // own state, which exists only after the build above.
        var price = build ? 2 : _game.Session.Get<ControlPointsState>().Get(Gate.Id).GetPrice;
        Assert.True(price > 0);
        // One short of the price, the closest balance that must still be refused; the tap may not
        // take any of it.
        Wallet.Set(WalletCurrency.Ham, price - 1);

        _game.Tap(pay);
        Assert.Empty(_announced);
        Assert.Equal(price - 1, Wallet.Fortune(WalletCurrency.Ham));
        Assert.True(bubble.IsOpen);

        Wallet.Set(WalletCurrency.Ham, price);
        _game.Tap(pay);
        // A build announces the type chosen, an upgrade announces None because the site keeps the
        // type it has.
        var expected = build
            ? new ControlPointUpgradeMessage(Gate.Id, ControlPointTypeId.Generic, true)
            : new ControlPointUpgradeMessage(Gate.Id, ControlPointTypeId.None, false);
        // Single also fails on a second announcement, and the zero balance below shows that the
        // price was taken in full.
        Assert.Equal(expected, Assert.Single(_announced));
        Assert.Equal(0, Wallet.Fortune(WalletCurrency.Ham));
        // A paid build closes the bubble until its road is traced; an upgraded site's bubble stays, one level up.
        Assert.Equal(!build, bubble.IsOpen);
        if (!build) Assert.Equal(2, _game.Session.Get<ControlPointsState>().Get(Gate.Id).level);
    }
}
