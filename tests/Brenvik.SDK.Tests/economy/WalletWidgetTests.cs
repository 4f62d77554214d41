/*
 * Runs the wallet-driven UI components in a test scene: a button that charges before other click
 * handlers run, a button that climbs a price ladder, and a label that counts towards the balance.
 * The constructor binds one wallet and one document store into the scene, so a test changes the
 * wallet directly and watches the components react. Time moves when a test calls Frames or
 * Seconds, which makes the counting label checkable in mid-count.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Tests.Persistence;
using Brenvik.SDK.Tests.UI;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Tests.Economy;

public class WalletWidgetTests
{
    private readonly Wallet _wallet = new([
        (WalletCurrency.Coin, new FakeDao<int>(0)),
        (WalletCurrency.Ham, new FakeDao<int>(0)),
    ]);
    private readonly MemoryDocumentDB _store = new();
    private readonly UITestScene _t;

    public WalletWidgetTests()
    {
        // The components get these same instances by injection, so a balance set by a test is the
        // one they see and spend from.
        _t = new UITestScene(c =>
        {
            c.BindInstance<IWallet>(_wallet);
            c.BindInstance<IDocumentDB>(_store);
        });
    }

    /// <summary>
    /// Writes its tag into a shared list on click, so the list shows both whether the handlers ran
    /// and in what order.
    /// </summary>
    private sealed class Handler : Component, IUIBetterButtonClickHandler
    {
        public List<string> Log = null!;
        public string Tag = "";
        public Component Component => this;
        public void OnClick() => Log.Add(Tag);
    }

    /// <summary>
    /// A closed, concrete version of the generic dispatcher, needed because an abstract class
    /// cannot be added to an object.
    /// </summary>
    private sealed class PayDispatcher : AbstractUIBetterButtonDispatcher<int>
    {
    }

    private sealed class PayButton
    {
        public UIBetterButton Button = null!;
        public WalletSpendButton Spend = null!;
        public Text Price = null!;
        public readonly List<string> Log = new();
    }

    /// <summary>A pay button between two plain handlers, followed by a dispatcher that waits for the payment.</summary>
    private PayButton Pay(int price)
    {
        var atlas = new SpriteAtlas(16, 16);
        var profile = new UIBetterButtonProfile
        {
            Other = [new(atlas.Paint("up", 2, 2).Sprite, atlas.Paint("down", 2, 2).Sprite)],
            disable = new(atlas.Paint("off", 2, 2).Sprite, atlas.Paint("off.down", 2, 2).Sprite),
        };
        var pay = new PayButton();
        // Component order is the point of this setup. The handler tagged first sits ahead of the
        // spend button, yet it must stay silent when the payment fails, so the payment has to be
        // settled before any plain handler runs.
        _t.Canvas(canvas =>
        {
            var o = new SceneObject("pay", canvas);
            UITestScene.Rect(o, Vector2.Zero, new Vector2(200f, 100f));
            o.AddComponent<Image>();
            pay.Price = new SceneObject("price", o).AddComponent<Text>();
            o.AddComponent(new Handler { Log = pay.Log, Tag = "first" });
            pay.Button = o.AddComponent(new UIBetterButton { profile = profile });
            pay.Spend = o.AddComponent(new WalletSpendButton { price = price, currency = WalletCurrency.Ham, priceText = pay.Price, spriteIndex = 2 });
            o.AddComponent(new Handler { Log = pay.Log, Tag = "second" });
            o.AddComponent(new PayDispatcher { message = 7, bindClickDisable = true });
        });
        return pay;
    }

    /// <summary>
    /// Reads the last int sent on the bus, which is 0 before the dispatcher fires. Its message is 7
    /// so that a publish can be told apart from that.
    /// </summary>
    private int Published => _t.Bus.GetDispatcher<int>().Value;

    [Fact]
    public void Paid_click_runs_the_other_handlers_of_the_object_in_component_order()
    {
        _wallet.Set(WalletCurrency.Ham, 100);
        var pay = Pay(40);
        // The number comes first and the sprite tag after it; the index is the spriteIndex given
        // to the spend button.
        Assert.Equal("40 <sprite index=2>", pay.Price.Value);
        Assert.True(pay.Button.IsActive);

        pay.Button.OnClick();

        Assert.Equal(["first", "second"], pay.Log);
        Assert.Equal(7, Published);
        Assert.Equal(60, _wallet.Fortune(WalletCurrency.Ham));
    }

    [Fact]
    public void Short_balance_looks_inactive_and_a_click_spends_nothing_and_runs_nothing()
    {
        _wallet.Set(WalletCurrency.Ham, 30);
        var pay = Pay(40);
        // 30 does not cover 40. The look is already right before the first click, so it does not
        // wait for a wallet change.
        Assert.False(pay.Button.IsActive);

        pay.Button.OnClick();
        Assert.Empty(pay.Log);
        Assert.Equal(0, Published);
        Assert.Equal(30, _wallet.Fortune(WalletCurrency.Ham));

        // The balance now equals the price exactly, which is enough.
        _wallet.Add(WalletCurrency.Ham, 10);          // the look follows the wallet
        Assert.True(pay.Button.IsActive);
        pay.Button.OnClick();
        Assert.Equal(["first", "second"], pay.Log);
        // The payment took the balance to 0, so the look turns inactive again with no further call
        // from the test.
        Assert.False(pay.Button.IsActive);
    }

    [Fact]
    public void Disabled_pay_button_spends_nothing_and_a_new_price_changes_text_and_look()
    {
        _wallet.Set(WalletCurrency.Ham, 50);
        var pay = Pay(40);
        // Disabling stops both the payment and the handlers behind it, even though 50 would cover
        // the price.
        pay.Spend.SetEnable(false);
        pay.Button.OnClick();
        Assert.Empty(pay.Log);
        Assert.Equal(50, _wallet.Fortune(WalletCurrency.Ham));
        Assert.True(pay.Button.IsActive);              // enabling is not part of the look

        // 60 is more than the 50 in the wallet, so the look changes although the wallet did not.
        pay.Spend.SetPrice(60);
        Assert.Equal("60 <sprite index=2>", pay.Price.Value);
        Assert.False(pay.Button.IsActive);
        pay.Spend.SetCustomText("max");
        Assert.Equal("max", pay.Price.Value);
    }

    /// <summary>
    /// Stands where a price display would be and records every price it is told, repeats included.
    /// </summary>
    private sealed class PriceProbe : Component, IPricingChange
    {
        public readonly List<int> Prices = new();
        public void SetPrice(int price) => Prices.Add(price);
    }

    [Fact]
    public void Pricing_button_climbs_its_saved_ladder_and_stays_on_the_last_price()
    {
        PriceProbe? probe = null;
        Button? button = null;
        _t.Canvas(canvas =>
        {
            var o = new SceneObject("ladder", canvas);
            o.AddComponent<Image>();
            button = o.AddComponent<Button>();
            probe = o.AddComponent<PriceProbe>();
            o.AddComponent(new DynamicPricingButton { daoKey = "price.hire", prices = [10, 20, 40] });
        });
        _t.Frames(1);
        for (int i = 0; i < 3; i++) button!.Click();

        // The first 10 is the starting price, reported without a click. Three clicks follow, and
        // the third, made at the top of the ladder, reports 40 again.
        Assert.Equal([10, 20, 40, 40], probe!.Prices);
        // What is saved is the position in the ladder, not the price: index 2 of three entries.
        Assert.Equal(2, _store.Get("price.hire", -1));

        _store.Set("price.hire", 9);                   // beyond the ladder: capped at its last entry
        var again = new DynamicPricing(new DynamicPricingData { daoKey = "price.hire", prices = [10, 20, 40] }, _store);
        Assert.Equal(40, again.Price);
    }

    // --- balance label ---

    private (SceneObject panel, SceneObject label, Text text) Label(UIWalletCoinRenderer renderer)
    {
        SceneObject? panel = null, label = null;
        Text? text = null;
        _t.Canvas(canvas =>
        {
            panel = new SceneObject("panel", canvas);
            label = new SceneObject("coins", panel);
            text = label.AddComponent<Text>();
            label.AddComponent(renderer);
        });
        return (panel!, label!, text!);
    }

    [Fact]
    public void Label_hidden_while_the_balance_changed_counts_from_its_old_value_when_shown()
    {
        _wallet.Set(WalletCurrency.Coin, 100);
        // With left set the sprite tag stands before the number, and delay is the length of a
        // count in seconds.
        var (_, label, text) = Label(new UIWalletCoinRenderer { currency = WalletCurrency.Coin, spriteIndex = 3, left = true, delay = 1f });
        Assert.Equal("<sprite index=3> 100", text.Value);

        label.SetActive(false);
        _wallet.Add(WalletCurrency.Coin, 150);
        _t.Seconds(2f);
        label.SetActive(true);
        // The two seconds spent hidden did not advance the count, so the player sees the old value
        // first and then watches it rise.
        Assert.Equal("<sprite index=3> 100", text.Value);

        _t.Seconds(0.5f);
        // Cuts off the sprite tag so that the bare number parses. An even count from 100 to 250
        // would stand at 175 here; the range leaves room for frame steps.
        var halfway = int.Parse(text.Value["<sprite index=3> ".Length..]);
        Assert.InRange(halfway, 160, 190);

        _wallet.Add(WalletCurrency.Coin, 100);       // a second count starts over the first
        // Slightly longer than the one-second count, so the label must have reached 350, the sum
        // of both additions.
        _t.Seconds(1.1f);
        Assert.Equal("<sprite index=3> 350", text.Value);

        _wallet.PlusOne(WalletCurrency.Ham);         // another currency: nothing to count
        _t.Frames(1);
        Assert.Equal("<sprite index=3> 350", text.Value);
    }

    [Fact]
    public void Label_behind_a_hidden_parent_keeps_counting_and_shows_the_balance_when_the_parent_returns()
    {
        // The compact text has a decimal separator, which would otherwise follow the culture of
        // the machine.
        using var _ = new CultureScope("en-US");
        _wallet.Set(WalletCurrency.Coin, 1500);
        var (panel, _, text) = Label(new UIWalletCoinRenderer { currency = WalletCurrency.Coin, spriteIndex = 2, compact = true, delay = 0.5f });
        Assert.Equal("1.50k <sprite index=2>", text.Value);

        panel.SetActive(false);
        _wallet.Add(WalletCurrency.Coin, 1000);
        // Longer than the half-second count, so it finishes while the panel is hidden. The text is
        // then checked with no further frame: a label that paused would still show 1.50k.
        _t.Seconds(0.6f);
        panel.SetActive(true);
        Assert.Equal("2.50k <sprite index=2>", text.Value);
    }
}
