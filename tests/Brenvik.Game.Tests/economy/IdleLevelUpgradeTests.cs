/*
 * Checks that buying an idle level moves coins, level, save data and both texts together. Each
 * test builds a Rig, which wires one upgrade button and one value renderer to a real composition
 * over an in-memory store. A click on the button's face goes through the wallet and the level
 * group, and the results are read back from the store, the group and the texts. No frame is run,
 * so the texts and the button's look have to follow each change at once.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Economy;

public sealed class IdleLevelUpgradeTests
{
    private static readonly UIBetterButtonProfile Profile = GameSprites.Paint(new SpriteAtlas(1024, 1024)).ButtonProfile();

    private sealed class Rig
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly MemoryDocumentDB Store = new();
        public readonly IdleLevelUpgradeButton Button;
        public readonly UIBetterButton Face;
        public readonly Text Price;
        public readonly Text Value;
        public readonly IWallet Wallet;
        public readonly IdleLevelGroup Group;

        /// <summary>
        /// The order matters: the coins go into the store before the composition exists, so the
        /// wallet starts with them. The object stays inactive until injection is done, so its
        /// components wake with their services in place.
        /// </summary>
        public Rig(IdleLevelId id, int coins, NumberFormatType format = NumberFormatType.Sec)
        {
            Store.Set(SaveKeys.Coins, coins);
            var o = new SceneObject(Scene, "Upgrade", active: false);
            Face = o.AddComponent(new UIBetterButton { profile = Profile });
            Price = new SceneObject("Price", o).AddComponent<Text>();
            Button = o.AddComponent(new IdleLevelUpgradeButton { id = id, price = Price });
            var value = new SceneObject("Value", o);
            Value = value.AddComponent<Text>();
            value.AddComponent(new IdleLevelStateRenderer { id = id, numberFormatType = format });
            var services = new GameComposition(Scene, store: Store);
            Wallet = services.Get<IWallet>();
            Group = services.Get<IdleLevelGroup>();
            services.Injector.InjectScene(Scene);
            o.SetActive(true);
        }
    }

    /// <summary>(stat, its first price, its second price, the value's format, its text before and after): the rows of settings.json.</summary>
    [Theory]
    [InlineData(IdleLevelId.Hammer, 40, 62, NumberFormatType.Sec, "0.5/sec", "0.6/sec")]
    [InlineData(IdleLevelId.Life, 30, 45, NumberFormatType.Simple, "5", "6")]
    public void Paying_exactly_the_shown_price_leaves_no_coins_and_saves_the_next_level_under_its_key(
        IdleLevelId id, int price, int next, NumberFormatType format, string before, string after)
    {
        // The balance equals the first price, so the click leaves 40 - 40 = 0 for Hammer. The next
        // price, 62, is then out of reach, which is why the face turns inactive afterwards.
        var rig = new Rig(id, coins: price, format);
        Assert.Equal($"{price} <sprite index=3>", rig.Price.Value);
        Assert.True(rig.Face.IsActive);
        Assert.Equal(before, rig.Value.Value);

        rig.Face.OnClick();

        Assert.Equal(0, rig.Wallet.Fortune(WalletCurrency.Coin));
        // The default of -1 tells a missing key apart from a saved level 0.
        Assert.Equal(1, rig.Store.Get($"idleLevel.{(int)id}", -1));
        Assert.Equal(1, rig.Group.Get(id)!.Level);
        Assert.Equal($"{next} <sprite index=3>", rig.Price.Value);
        Assert.False(rig.Face.IsActive);
        Assert.Equal(after, rig.Value.Value);
    }

    [Fact]
    public void One_coin_short_the_button_looks_inactive_and_a_click_spends_and_raises_nothing()
    {
        var rig = new Rig(IdleLevelId.Hammer, coins: 39);
        Assert.False(rig.Face.IsActive);
        rig.Face.OnClick();
        Assert.Equal(39, rig.Wallet.Fortune(WalletCurrency.Coin));
        Assert.Equal(0, rig.Group.Get(IdleLevelId.Hammer)!.Level);
        Assert.False(rig.Store.Contain("idleLevel.1"));

        // 39 + 1 reaches the price of 40 exactly, and the face has to react to the wallet change
        // alone, without a click or a frame.
        rig.Wallet.Add(WalletCurrency.Coin, 1);
        Assert.True(rig.Face.IsActive);
    }

    [Fact]
    public void The_minimum_upgrade_price_is_the_cheapest_next_level_and_a_stat_without_a_row_is_nothing()
    {
        var rig = new Rig(IdleLevelId.Hammer, coins: 0);
        // With both stats at level 0 the prices are 40 for Hammer and 30 for Life. Raising Life
        // moves its price to 45, so the minimum passes to Hammer's 40.
        Assert.Equal(30, rig.Group.MinimumUpgradePrice());
        rig.Group.Get(IdleLevelId.Life)!.Inc();
        Assert.Equal(40, rig.Group.MinimumUpgradePrice());
        Assert.Null(rig.Group.Get(IdleLevelId.None));

        // A group with a single row: Life has no entry, so it yields null and takes no part in the
        // minimum, which is Hammer's level 0 price of 7.
        var onlyHammer = new IdleLevelGroup(new MemoryDocumentDB(), SaveKeys.IdleLevelRoot,
            [new IdleLevelConfig { id = IdleLevelId.Hammer, cost = new IdleMathExpo(7, 2), initRefill = 1, incRefill = 0 }]);
        Assert.Null(onlyHammer.Get(IdleLevelId.Life));
        Assert.Equal(7, onlyHammer.MinimumUpgradePrice());
    }
}
