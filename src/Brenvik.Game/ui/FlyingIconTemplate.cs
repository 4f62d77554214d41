using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.UI;
using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>One icon of a fly-to effect: a sprite of a fixed size that a <see cref="PivotAnimation"/> moves.</summary>
public sealed class FlyingIconTemplate : ITemplate
{
    private readonly Sprite _sprite;
    private readonly float _size;

    public FlyingIconTemplate(string name, Sprite sprite, float size)
    {
        Name = name;
        _sprite = sprite;
        _size = size;
    }

    public string Name { get; }

    public void Build(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(_size, _size);
        var image = root.AddComponent<Image>();
        image.Sprite = _sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        root.AddComponent<PivotAnimation>();
    }
}
