using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>The image of its object shows <see cref="on"/> or <see cref="off"/> after its switch.</summary>
public sealed class PlayerSettingSpriteRenderer : Component
{
    public Sprite? on;
    public Sprite? off;

    private Image _image = null!;

    public void Construct(IPlayerSetting settings)
    {
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"{Name}: no image on the object");
        settings.ObservableActive(PlayerSettingNameContainer.SearchName(this))
            .Subscribe(this, static (v, self) => self._image.Sprite = v ? self.on : self.off)
            .AddTo(this);
    }
}
