using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Screens;

/// <summary>
/// Points the scene's virtual camera at each new world: once the world has loaded, the camera follows
/// the world's target from a fixed pitch, at the start entry's distance. Whatever moves the target or
/// changes the distance later (the zoom-out) works on the same virtual camera.
/// </summary>
public sealed class WorldCameraRig : Component
{
    /// <summary>Degrees the view looks down from the horizon.</summary>
    public float pitch = 58f;

    /// <summary>Degrees the view is turned about the vertical; 0 looks along +z, from the start towards the end.</summary>
    public float yaw;

    /// <summary>Optional object moved onto the start entry with each world (effects that play where the player looks).</summary>
    public Transform? focus;

    private VirtualCamera _vcam = null!;
    private ISignalDispatcher<WorldCameraTarget> _target = null!;

    /// <summary>Unit direction from the followed point to the camera.</summary>
    public Vector3 OffsetDirection
    {
        get
        {
            var p = pitch * (MathF.PI / 180f);
            var y = yaw * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
        }
    }

    public void Construct(ISignal signal)
    {
        _vcam = SceneObject.GetComponent<VirtualCamera>() ?? throw new InvalidOperationException("the camera rig needs a virtual camera on its object");
        _target = signal.GetDispatcher<WorldCameraTarget>();
        signal.GetObservable<LoadingStep>()
            .Where(static s => s == LoadingStep.Finish)
            .Subscribe(this, static (_, self) => self.RxFinish())
            .AddTo(this);
    }

    private void RxFinish()
    {
        var target = _target.Value;
        if (target is null || target.IsDestroyed) return;
        var start = target.start;
        var follow = target.Transform;
        follow.Position = start.worldPosition;
        var offset = OffsetDirection * start.zoom;
        _vcam.Follow = follow;
        _vcam.LookAt = follow;
        _vcam.FollowOffset = offset;

        // Placed now as well as in the virtual camera's late update, so that whatever is set up in the
        // same frame (effects, first taps) already sees the camera where it will be drawn.
        var eye = start.worldPosition + offset;
        Transform.SetPositionAndRotation(eye, VirtualCamera.LookRotation(-offset, Transform.Rotation));
        if (focus is not null) focus.Position = start.worldPosition;
    }
}
