using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Tweens;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.Recording;

/// <summary>
/// A finger in the world: it eases onto the point under its event position (a ray from the camera against
/// <see cref="layerMask"/>) lifted by <see cref="offset"/>, and on a press or release fires its animator's
/// trigger and eases an extra offset toward <see cref="offsetPress"/> or <see cref="offsetRelease"/>.
/// </summary>
public sealed class AdFinger3D : Component, IUpdatable
{
    public float smooth = 10f;
    public Animator? animator;
    public string triggerPress = "Press";
    public string triggerRelease = "Release";
    public Transform? tr;
    public Vector3 offset;
    public Vector3 offsetPress;
    public Vector3 offsetRelease;
    public UITweenScaleFunction tweenScale;
    public float tweenDuration = 0.15f;
    public LayerMask layerMask = LayerMask.Everything;

    public IAdFingerEvent events = new AdFingerEvent();

    private Camera? _camera;
    private bool _pressing;
    private Vector3 _extra;
    private Tween? _tween;
    private Action<Vector3>? _setExtra;

    protected override void Start()
    {
        _camera = Camera.FindMain(Scene);
        _extra = offsetRelease;
        _setExtra = v => _extra = v;
    }

    public void Update()
    {
        events.Update();
        var e = events.GetEvent();
        if (e.IsPressing != _pressing) Press(e.IsPressing);
        var target = tr ?? Transform;
        if (_camera is null) return;
        var ray = _camera.ScreenPointToRay(new Vector2(e.Position.X, e.Position.Y));
        if (!Scene.Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask.Value)) return;
        var goal = hit.Point + offset + _extra;
        target.Position = Vector3.Lerp(target.Position, goal, Math.Clamp(Scene.Time.DeltaTime * smooth, 0f, 1f));
    }

    private void Press(bool pressing)
    {
        _pressing = pressing;
        animator?.SetTrigger(pressing ? triggerPress : triggerRelease);
        _tween?.Kill();
        _tween = Scene.Tweens.To(_extra, pressing ? offsetPress : offsetRelease, tweenDuration, _setExtra!)
            .SetEase(UITweenScaleFunctionConversion.Apply(tweenScale))
            .SetLink(SceneObject);
    }
}
