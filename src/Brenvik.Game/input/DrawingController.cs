using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Input;
using Brenvik.SDK.Road;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Input;

/// <summary>
/// Runs one tracing at a time: the road's mesh grows behind the finger along the road's curve, never
/// below the start of the tracing, and reaching its end closes the drawing screen and announces the
/// build again, this time to be applied.
/// </summary>
public sealed class DrawingController : Component
{
    /// <summary>How far from the camera a finger still lands on the ground, in world units.</summary>
    public const float MaxRayDistance = 240f;

    private DrawingMessage _message;
    private SplineCache? _spline;
    private Camera _camera = null!;
    private Observable<BvTouchState> _obs = null!;
    private IDisposable? _dispo;
    private ISignalDispatcher<UIPanelName> _panel = null!;
    private ISignalDispatcher<ControlPointUpgradeMessage> _upgrade = null!;

    /// <summary>Whether a tracing is in progress.</summary>
    public bool IsDrawing => _dispo is not null;

    public DrawingMessage Current => _message;

    public void Construct(Camera camera, ISignal signal, IInputSimple input)
    {
        _camera = camera;
        _panel = signal.GetDispatcher<UIPanelName>();
        _upgrade = signal.GetDispatcher<ControlPointUpgradeMessage>();
        // Touches reach the tracing only while the drawing screen is up.
        _obs = input.Observable.Where(this, static (_, self) => self._panel.Value == UIPanelName.Drawing).TakeUntilDestroy(this);
        signal.GetObservable<DrawingMessage>().Subscribe(this, static (m, self) => self.RxDrawInit(m)).AddTo(this);
    }

    private void RxDrawInit(DrawingMessage message)
    {
        var generator = message.pathGenerator;
        if (generator is null) return;
        _dispo?.Dispose();
        _dispo = null;
        _message = message;
        // The road's curve is already sampled at two intervals per unit: the same table serves here.
        _spline = generator.Curve as SplineCache ?? throw new InvalidOperationException("fail to cast");
        generator.ClipLower = 0f;
        generator.ClipUpper = message.start;
        _dispo = _obs.Subscribe(this, static (t, self) => self.RxDrawing(t));
        Observable.ReturnUnit().DelayFrame(1, Scene.FrameProvider).TakeUntilDestroy(this)
            .Subscribe(this, static (_, self) => self._panel.Value = UIPanelName.Drawing);
    }

    private void RxDrawing(BvTouchState touch)
    {
        var generator = _message.pathGenerator!;
        var ray = _camera.ScreenPointToRay(new Vector3(touch.Position.X, touch.Position.Y, 0f));
        if (!_camera.Scene.Physics.Raycast(ray, out var hit, MaxRayDistance, LayerMaskList.Floor)) return;
        var p = (float)_spline!.WorldPositionToPercentPosition(hit.Point);
        var v = MathF.Max(p, _message.start);
        generator.ClipUpper = v;
        if (v < _message.end) return;
        generator.ClipUpper = 1f;
        _dispo?.Dispose();
        _dispo = null;
        _panel.Value = UIPanelName.Battle;
        _upgrade.Value = _message.controlPointUpgradeMessage with { Drawing = false };
    }
}
