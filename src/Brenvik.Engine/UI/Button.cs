using Brenvik.Engine.Rendering;
using R3;

namespace Brenvik.Engine.UI;

/// <summary>
/// A pressable control: tints its graphic while pressed and publishes <see cref="OnClick"/> when the
/// pointer is released over it. Ignores pointers while not interactable, itself or through a canvas group.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly Subject<Unit> _click = new();
    private bool _interactable = true;
    private bool _pressed;
    private System.Numerics.Vector3 _restScale;
    private Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) Release();
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the press; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set => _target = value;
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale applied while pressed; 1 leaves the transform alone.</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed => _pressed;

    /// <summary>One value per click, on the main thread, inside the frame's input phase.</summary>
    public Observable<Unit> OnClick => _click;

    /// <summary>Interactable itself and below no non-interactable canvas group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (PressedScale != 1f)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale * PressedScale;
        }
        RefreshTint();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _click.OnNext(Unit.Default);
    }

    /// <summary>Clicks from code (keyboard shortcuts, the debug console), as a pointer would.</summary>
    public void Click()
    {
        if (IsInteractable()) _click.OnNext(Unit.Default);
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy()
    {
        _click.OnCompleted();
        _click.Dispose();
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (PressedScale != 1f) Transform.LocalScale = _restScale;
        RefreshTint();
    }

    private void RefreshTint()
    {
        var g = TargetGraphic;
        if (g is null) return;
        g.Tint = !_interactable ? DisabledTint : _pressed ? PressedTint : NormalTint;
    }
}
