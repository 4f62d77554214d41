using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Input;

namespace Brenvik.SDK.Recording;

/// <summary>
/// An on-screen finger cursor: it follows its event source, and on a press the finger image sinks onto its
/// shadow; once it has, the press reaches the game as a touch start.
/// </summary>
public sealed class AdFinger : Component, IUpdatable
{
    public Image finger = null!;
    public Image shadow = null!;
    public float animationDuration = 0.1f;
    public float syncSpeed = 5f;
    public UIProjectionMode projectionMode = UIProjectionMode.Overlay;

    /// <summary>
    /// Whether a completed press is pushed into the touch input. A source that is the real pointer leaves
    /// it off: its press already reaches the game.
    /// </summary>
    public bool pushTouch = true;

    public IAdFingerEvent events = new AdFingerEvent();

    private IInputSimple? _input;
    private Camera? _camera;
    private Vector3 _defaultPosition;
    private Vector3 _pressPosition;
    private Tween? _pressTween;
    private bool _isAnimationCompleted = true;
    private bool _isAnimationPressing;
    private Vector3 _targetPosition;
    private Vector3 _touchPosition;
    private Action<Vector3>? _moveFinger;
    private Action? _pressDone;

    public bool IsPressed => _isAnimationPressing && _isAnimationCompleted;

    public void Construct(IInputSimple input) => _input = input;

    protected override void Start()
    {
        _camera = Camera.FindMain(Scene);
        _defaultPosition = finger.Transform.LocalPosition;
        _pressPosition = shadow.Transform.LocalPosition;
        _moveFinger = p => finger.Transform.LocalPosition = p;
        _pressDone = OnPressAnimationDone;
    }

    public void Update()
    {
        events.Update();
        var e = events.GetEvent();
        _touchPosition = e.Position;
        if (_isAnimationCompleted && e.IsPressing != _isAnimationPressing) Animate(e.IsPressing);
        _targetPosition = projectionMode == UIProjectionMode.Camera && _camera is not null
            ? _camera.ScreenToWorldPoint(new Vector3(e.Position.X, e.Position.Y, _camera.NearClipPlane + 1f))
            : new Vector3(e.Position.X, e.Position.Y, 0f);
        var t = Math.Clamp(Scene.Time.DeltaTime * syncSpeed, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, t);
    }

    private void Animate(bool pressing)
    {
        _isAnimationPressing = pressing;
        _isAnimationCompleted = false;
        _pressTween?.Kill();
        _pressTween = Scene.Tweens.To(finger.Transform.LocalPosition, pressing ? _pressPosition : _defaultPosition, animationDuration, _moveFinger!)
            .OnComplete(_pressDone!)
            .SetLink(SceneObject);
    }

    private void OnPressAnimationDone()
    {
        _isAnimationCompleted = true;
        _pressTween = null;
        if (_isAnimationPressing && pushTouch)
            _input?.Push(new BvTouchState(BvTouchPhase.Start, new Vector2(_touchPosition.X, _touchPosition.Y), false));
    }
}
