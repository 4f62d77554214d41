/*
 * Moves its object through position, scale and rotation over time. A caller fills in the poses,
 * durations, easings and pause, then calls Run, which places the object at its start and arms the
 * clock. Each Update then advances the pose in Animate until the overall duration has passed, and
 * the completion callback fires once. Place does the position and rotation writes, in world or
 * local space according to Mode.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>
/// The per-icon mover of the fly-to effect: a quadratic path start → pivot → end (and scale start →
/// pivot → end), each eased on its own duration, after an optional pause. Runs on the engine's clock.
/// </summary>
public sealed class PivotAnimation : Component, IPivotAnimation, IUpdatable
{
    private float _overall;
    private float _time;
    private bool _running;
    private Action<IPivotAnimation>? _onCompleted;
    private WorldPositionWriter _world;

    public Vector3 StartPosition { get; set; }
    public Vector3 PivotPosition { get; set; }
    public Vector3 EndPosition { get; set; }
    public Vector3 StartScale { get; set; }
    public Vector3 PivotScale { get; set; }
    public Vector3 EndScale { get; set; }
    public Quaternion StartRotation { get; set; }
    public Quaternion EndRotation { get; set; }

    public float Duration
    {
        get => _overall;
        // Overwrites the three separate durations, so set those after this one. Setting them later
        // leaves the overall time alone: with Duration 1 and MoveDuration 0.5, the object arrives
        // halfway through and waits there for the end.
        set => _overall = MoveDuration = ScaleDuration = RotationDuration = value;
    }

    public float MoveDuration { get; set; }
    public float ScaleDuration { get; set; }
    public float RotationDuration { get; set; }
    public float Pause { get; set; }
    public UITweenScaleFunction TweenPosition { get; set; }
    public UITweenScaleFunction TweenScale { get; set; }
    public UITweenScaleFunction TweenRotation { get; set; }
    public AnimationMode Mode { get; set; }
    public bool IsRunning => _running;
    public Transform Tr { get; private set; } = null!;

    public void Construct()
    {
        Tr = Transform;
        Reset();
    }

    /// <summary>
    /// Pause is not touched here, so a wait set beforehand applies to this run, with the start pose
    /// already showing.
    /// </summary>
    public void Run(Action<IPivotAnimation>? onCompleted)
    {
        Tr ??= Transform;
        Place(StartPosition, StartRotation);
        Tr.LocalScale = StartScale;
        _onCompleted = onCompleted;
        _time = 0f;
        Enabled = true;
        _running = true;
    }

    public void Reset()
    {
        TweenPosition = TweenScale = TweenRotation = UITweenScaleFunction.Linear;
        StartPosition = PivotPosition = EndPosition = Vector3.Zero;
        StartRotation = EndRotation = Quaternion.Identity;
        StartScale = EndScale = Vector3.One;
        PivotScale = Vector3.One;
        Duration = 0f;
        Pause = 0f;
        _time = 1f;
        _running = false;
    }

    /// <summary>
    /// Freezes the object at its current pose without calling the completion callback.
    /// </summary>
    public void Stop() => _running = false;

    public void Update() => Animate();

    // Compiled fully optimised at boot (see HotCode), which leaves an interface method to its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Animate()
    {
        if (!_running) return;
        var dt = Scene.Time.DeltaTime;
        // The frame that uses up the pause does not move the object, and its excess is dropped: a
        // pause of 0.05 with frames of 0.02 waits three frames, and the clock starts on the
        // fourth.
        if (Pause > 0f)
        {
            Pause -= dt;
            return;
        }
        _time += dt;
        if (_time <= _overall)
        {
            var m = Ease(TweenPosition, _time, MoveDuration);
            var s = Ease(TweenScale, _time, ScaleDuration);
            var r = Ease(TweenRotation, _time, RotationDuration);
            // Nested lerps on the same factor bend the path towards the pivot without passing
            // through it: at m = 0.5 the weights are 0.5 start, 0.25 pivot and 0.25 end.
            Place(Vector3.Lerp(StartPosition, Vector3.Lerp(PivotPosition, EndPosition, m), m),
                Quaternion.Slerp(StartRotation, EndRotation, r));
            Tr.LocalScale = Vector3.Lerp(StartScale, Vector3.Lerp(PivotScale, EndScale, s), s);
            return;
        }
        _running = false;
        if (_onCompleted is not { } done) return;
        // The running flag and the callback are cleared before the call, so the callback can start
        // a new run on this object without having it undone.
        _onCompleted = null;
        Place(EndPosition, EndRotation);
        Tr.LocalScale = EndScale;
        done(this);
    }

    private static float Ease(UITweenScaleFunction f, float time, float duration)
    {
        // A zero duration counts as finished, which avoids dividing by zero. The eased result is
        // clamped too, so a curve that overshoots is cut off at the end pose.
        var t = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        return Math.Clamp(UITweenScaleFunctionConversion.Apply(f)(t), 0f, 1f);
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        if (Mode == AnimationMode.World)
        {
            // An icon flies under a still parent: the parent's inverse is kept, not worked out again each frame.
            _world.Write(Tr, position);
            Tr.Rotation = rotation;
        }
        else
        {
            Tr.LocalPosition = position;
            Tr.LocalRotation = rotation;
        }
    }
}
