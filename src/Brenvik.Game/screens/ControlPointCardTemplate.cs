using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.UI;
using Brenvik.Game.Economy;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;
using static Brenvik.Game.Screens.ShopScreen;

namespace Brenvik.Game.Screens;

/// <summary>A catalogue card: the type's picture with its vehicle kind's icon, its name, and a coin pay button that buys the type.</summary>
public sealed class ControlPointCardTemplate(GameSprites sprites, UIBetterButtonProfile profile) : ITemplate
{
    public static readonly Vector2 Size = new(920f, 250f);

    public string Name => "ControlPointCard";

    public void Build(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        var bg = Picture(root, sprites.Panel, sliced: true);

        var picture = Node(root, "PictureHolder", Left, Centre, new Vector2(130f, 0f), new Vector2(128f, 128f));
        picture.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var image = Picture(Node(picture, "Picture", Centre, Vector2.Zero, new Vector2(128f, 128f)), null);
        // The vehicle kind the type serves, as a badge on the picture's corner.
        var kind = Picture(Node(picture, "KindIcon", BottomRight, new Vector2(14f, -14f), new Vector2(128f, 128f)), null);
        kind.SceneObject.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1f);
        // The name has the card's width beside the picture; the pay button sits under it.
        var description = Label(Node(root, "Description", TopLeft, TopLeft, new Vector2(250f, -28f), new Vector2(630f, 80f)), "", 52f,
            GamePalette.Ink, shadow: false, alignment: Alignment.MiddleLeft);

        var (pay, content) = Button(root, "PayButton", profile, GameSprites.OrangeButton, BottomRight, Vector2.Zero, new Vector2(260f, 120f));
        var payRect = pay.GetComponent<RectTransform>()!;
        payRect.Pivot = BottomRight;
        payRect.AnchoredPosition = new Vector2(-36f, 26f);
        var price = Label(content, "", 54f, GamePalette.TextLight);
        var spend = pay.AddComponent(new WalletSpendButton { currency = WalletCurrency.Coin, priceText = price, spriteIndex = GameSprites.CoinIndex });
        pay.AddComponent<UIControlPointPurchaseButton>();
        pay.AddComponent<ButtonSound>();

        root.AddComponent(new UIControlPointRenderer
        {
            cardBg = bg,
            disableSprite = sprites.GreyUp,
            image = image,
            typeImage = kind,
            txtDescription = description,
            walletButton = spend,
            atlas = sprites.Atlas,
        });
    }
}
