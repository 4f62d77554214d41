using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// One card of the catalogue: the type's picture, its vehicle kind's icon and its name, and while the type is locked its pay button
/// on a dimmed card. Buying the type re-syncs the card in place.
/// </summary>
public sealed class UIControlPointRenderer : Component
{
    public Image? cardBg;
    public Sprite? disableSprite;
    public Image? image;
    /// <summary>The icon of the vehicle kind the type serves; hidden for a row without one.</summary>
    public Image? typeImage;
    public Text? txtDescription;
    public WalletSpendButton? walletButton;
    /// <summary>Where the rows' pictures are looked up; the canvas's atlas when not set.</summary>
    public SpriteAtlas? atlas;

    private ILocalisation _localisation = null!;
    private ControlPointWorld _catalogue = null!;
    private Sprite? _unlockedLook;
    private IDisposable? _unlocks;

    public ControlPointTypeId Type { get; private set; } = ControlPointTypeId.None;

    public void Construct(ILocalisation localisation)
    {
        _localisation = localisation;
        localisation.LanguageChanged
            .Where(this, static (_, self) => self.Type != ControlPointTypeId.None)
            .Subscribe(this, static (_, self) => self.SyncEntry(self.Type))
            .AddTo(this);
    }

    public void Bind(ControlPointWorld controlPointWorld, ControlPointTypeId entryID)
    {
        _catalogue = controlPointWorld;
        Type = entryID;
        foreach (var setter in SceneObject.GetComponentsInChildren<IControlPointConfigIdSet>(includeInactive: true))
            setter.SetControlPointConfigId(entryID);
        _unlockedLook = cardBg?.Sprite;
        _unlocks?.Dispose();
        _unlocks = controlPointWorld.ObservableForId(entryID).Prepend(entryID)
            .Subscribe(this, static (id, self) => self.SyncEntry(id))
            .AddTo(this);
    }

    public void SyncEntry(ControlPointTypeId entryID)
    {
        var row = _catalogue.GetConfig(entryID);
        if (image is not null)
        {
            image.Sprite = (atlas ?? image.Canvas?.SpriteAtlas)?.Find(row.sprite);
            image.SetNativeSize();
        }
        if (typeImage is not null)
        {
            typeImage.Sprite = string.IsNullOrEmpty(row.typeIcon) ? null : (atlas ?? typeImage.Canvas?.SpriteAtlas)?.Find(row.typeIcon);
            typeImage.SceneObject.SetActive(typeImage.Sprite is not null);
            typeImage.SetNativeSize();
        }
        if (txtDescription is not null) txtDescription.Value = _localisation.Translate(row.locKey);
        var unlocked = _catalogue.IsUnlock(entryID);
        if (walletButton is not null)
        {
            walletButton.SetPrice(row.cost);
            walletButton.SceneObject.SetActive(!unlocked);
        }
        if (cardBg is not null) cardBg.Sprite = unlocked ? _unlockedLook : disableSprite;
    }
}
