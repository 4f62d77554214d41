using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// A world's zoom-out: every build and upgrade takes the camera one step from the world's start entry
/// towards its end entry, which it reaches after <c>end.step</c> of them. Lives with the world's content,
/// on the object the camera follows, so each world starts from its own start with a fresh count.
/// </summary>
public sealed class CameraZoomOut : Component, ILateUpdatable
{
    public readonly record struct Entry(Vector3 worldPosition, float zoom, int step);

    public VirtualCamera? vCam;
    public Transform? vCamTr;
    public Entry start;
    public Entry end;
    /// <summary>Shapes the move of the followed point over the steps; the zoom itself goes linearly.</summary>
    public Func<float, float> curve = static t => t;
    public float syncSpeed = 1f;

    private BvTime _time = null!;
    private ISignalDispatcher<CameraZoomStepMessage> _steps = null!;
    private Vector3 _direction;
    private int _step;
    private Vector3 _targetPosition;
    private Vector3 _targetOffset;
    private WorldPositionWriter _followed;

    public int Step => _step;
    public Vector3 TargetPosition => _targetPosition;
    public float TargetZoom => _targetOffset.Length();

    /// <param name="camera">The scene camera, whose virtual camera is used when none is set.</param>
    public void Construct(ISignal signal, BvTime time, Camera? camera = null)
    {
        _time = time;
        vCam ??= (camera ?? Camera.FindMain(Scene))?.SceneObject.GetComponent<VirtualCamera>();
        vCamTr ??= Transform;
        // The rig's fixed pitch is the direction; the camera's offset may still be the last world's or unset.
        // A scene without a camera (a test of the world alone) still counts its steps.
        var rig = vCam?.SceneObject.GetComponent<WorldCameraRig>();
        var offset = rig?.OffsetDirection ?? vCam?.FollowOffset ?? Vector3.Zero;
        _direction = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);

        vCamTr.Position = start.worldPosition;
        _targetPosition = start.worldPosition;
        _targetOffset = _direction * start.zoom;
        if (vCam is not null) vCam.FollowOffset = _targetOffset;
        _step = 0;
        _steps = signal.GetDispatcher<CameraZoomStepMessage>();
        _steps.Value = new CameraZoomStepMessage(0);
        signal.GetObservable<ControlPointUpgradeCount>().Subscribe(this, static (_, self) => self.RxStep()).AddTo(this);
    }

    private void RxStep()
    {
        var t = Math.Clamp((float)_step / end.step, 0f, 1f);
        var c = Math.Clamp(curve(t), 0f, 1f);
        _targetPosition = start.worldPosition + (end.worldPosition - start.worldPosition) * c;
        _targetOffset = _direction * (start.zoom + (end.zoom - start.zoom) * t);
        _step++;
        _steps.Value = new CameraZoomStepMessage(_step);
    }

    public void LateUpdate() => Sync();

    // Compiled fully optimised at boot (see HotCode), which leaves an interface method to its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sync()
    {
        var k = Math.Clamp(_time.deltaTime * syncSpeed, 0f, 1f);
        if (k <= 0f) return;
        _followed.Write(vCamTr!, Vector3.Lerp(vCamTr!.Position, _targetPosition, k));
        if (vCam is not null) vCam.FollowOffset = Vector3.Lerp(vCam.FollowOffset, _targetOffset, k);
    }

    /// <summary>Eases out: most of the move comes with the first steps, while the network is small.</summary>
    public static float EaseOut(float t) => t * (2f - t);
}
