using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// One type in the build bubble's list: the type's picture and vehicle icon on a background that
/// shows, with a marker, whether it is the chosen type.
/// </summary>
public sealed class UIBubbleControlPointItemRenderer : Component
{
    public SceneObject selection = null!;
    public Image icon = null!;
    public Image bg = null!;
    public Image typeImage = null!;
    /// <summary>What the kind icon sits on; hidden with it.</summary>
    public SceneObject? typeBadge;
    public Sprite? nonSelectedSprite;
    public UIBubbleControlPointSelectionButton button = null!;

    private ISignal _signal = null!;
    private Sprite? _selectedSprite;

    public ControlPointTypeId Id { get; private set; }

    public void Construct(ISignal signal)
    {
        _signal = signal;
        _selectedSprite = bg.Sprite;
    }

    /// <summary>Shows <paramref name="row"/>; pictures are looked up in the atlas of the canvas the item is on.</summary>
    public void Configure(ControlPointWorldConfig row)
    {
        Id = row.id;
        button.SetId(row.id);
        var atlas = SceneObject.GetComponentInParent<Canvas>()?.SpriteAtlas;
        Show(icon, atlas?.Find(row.sprite));
        var type = string.IsNullOrEmpty(row.typeIcon) ? null : atlas?.Find(row.typeIcon);
        typeImage.SceneObject.SetActive(type is not null);
        typeBadge?.SetActive(type is not null);
        Show(typeImage, type);
        _signal.GetObservable<UIBubbleControlPointSelected>().Subscribe(this, static (m, self) => self.RxSelected(m)).AddTo(this);
    }

    private void RxSelected(UIBubbleControlPointSelected message)
    {
        var chosen = message.Id == Id;
        selection.SetActive(chosen);
        bg.Sprite = chosen ? _selectedSprite : nonSelectedSprite;
    }

    private static void Show(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        if (sprite is not null) image.GetComponent<RectTransform>()!.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }
}
