using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.UI;

/// <summary>A drawable UI element: a colour, a rectangle, and whether it catches pointers.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    protected Graphic() => AsGraphic = this;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and stop at it).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => SetUi(ref _raycastTarget, value); }
    private bool _raycastTarget = true;

    /// <summary>Multiplied into the colour when drawn; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The canvas this graphic draws on, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
