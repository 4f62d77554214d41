using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.UI;

/// <summary>
/// A self-drawn button: swaps its up and down sprites and sinks its content while pressed, shows a
/// disabled look on demand, and runs its bound actions on click whatever its look (the handlers decide).
/// Under a hovering mouse it shows its pair's hover face, when the pair has one.
/// </summary>
public sealed class UIBetterButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IUIBetterButtonClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public UIBetterButtonProfile profile = new();
    public int profileIndex;
    public Transform? children;

    private Image? _image;
    private UIBetterButtonProfile.Config _config;
    // Created with the component so that handlers constructed before it can already bind.
    private readonly List<Action> _actions = new();
    private Vector3 _upPosition;
    private bool _isActive;
    private bool _isUp = true;
    private bool _isHover;

    public Component Component => this;

    public bool IsActive
    {
        get => _isActive;
        set => SetIsActive(value);
    }

    public bool IsUp => _isUp;

    public bool IsHover => _isHover;

    public UIBetterButtonProfile.Config CurrentConfig => _config;

    public void Construct()
    {
        _isUp = true;
        _image = GetComponent<Image>();
        _config = profile.Get(profileIndex);
        _upPosition = ReadContentPosition();
        Refresh();
    }

    public void SetIsActive(bool isActive)
    {
        _isActive = isActive;
        _config = isActive ? profile.Get(profileIndex) : profile.disable;
        Refresh();
    }

    public void BindClick(Action action) => _actions.Add(action);

    public void OnClick()
    {
        // Actions bound while clicking wait for the next click.
        int count = _actions.Count;
        for (int i = 0; i < count; i++) _actions[i]();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _isUp = false;
        Refresh();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _isUp = true;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnPointerEnter(PointerEventData eventData)
    {
        _isHover = true;
        Refresh();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _isHover = false;
        Refresh();
    }

    // A hidden panel's button that the mouse was over gets no exit: it would come back lit.
    protected override void OnDisable()
    {
        _isHover = false;
        _isUp = true;
        Refresh();
    }

    private void Refresh()
    {
        if (_image is not null) _image.Sprite = !_isUp ? _config.down : _isHover && _config.hover is not null ? _config.hover : _config.up;
        if (children is null) return;
        var position = _isUp ? _upPosition : _upPosition + profile.pressOffset;
        // Laid-out content keeps its place through its anchored position; the layout owns the transform.
        var rect = children.SceneObject.GetComponent<RectTransform>();
        if (rect is not null) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        else children.LocalPosition = position;
    }

    private Vector3 ReadContentPosition()
    {
        if (children is null) return Vector3.Zero;
        var rect = children.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return children.LocalPosition;
        var anchored = rect.AnchoredPosition;
        return new Vector3(anchored.X, anchored.Y, children.LocalPosition.Z);
    }
}
