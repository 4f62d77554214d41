/*
 * Keeps a fixed pool of icons and turns each Play call into a burst of staggered flights. Play
 * stops and reconfigures the icons one slot at a time and gives each a random wait; Tick counts
 * the waits down and hands finished ones to Launch, which shows the icon and starts its animation.
 * Arrival hides the icon again and calls the current callback. The wait arrays share the pool's
 * slot numbers, and flags change through SetWaiting so that their count stays right.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Core.Factories;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>
/// A pool of icons, each with a <see cref="PivotAnimation"/>. A play takes icons round the pool, waits a
/// random moment w, shows the icon at its start, holds it there another w, then flies it.
/// </summary>
public sealed class UIItemExplosion : IUIItemExplosion
{
    private readonly PivotAnimation[] _icons;
    private readonly float[] _wait;
    private readonly bool[] _waiting;
    // How many of _waiting are set: most frames no icon waits, and the count spares the walk over the pool.
    private int _waitingCount;
    private readonly EngineRandom _random;
    private readonly Action<IPivotAnimation> _arrived;
    /// <summary>
    /// Read when an icon lands, not stored per burst, so an icon still flying from an earlier Play
    /// reports to the newest callback.
    /// </summary>
    private Action? _onReachEnd;
    /// <summary>
    /// Carries on between bursts, so a new one begins after the slot used last. It is raised before
    /// use: in a fresh pool of 10 the first icon is slot 1 and the tenth is slot 0.
    /// </summary>
    private int _index;

    /// <summary>Builds <paramref name="quantity"/> icons from <paramref name="icon"/>, inactive.</summary>
    public UIItemExplosion(SceneObjectFactory factory, ITemplate icon, int quantity, EngineRandom random)
    {
        _random = random;
        _icons = new PivotAnimation[quantity];
        _wait = new float[quantity];
        _waiting = new bool[quantity];
        for (var i = 0; i < quantity; i++)
        {
            var o = factory.Create(icon);
            _icons[i] = o.GetComponent<PivotAnimation>() ?? throw new InvalidOperationException($"icon template {icon.Name} has no PivotAnimation");
            o.SetActive(false);
        }
        // One delegate serves the whole pool. The icon is hidden and reset before the callback
        // runs, so a callback that starts another Play cannot have its new settings undone here.
        _arrived = a =>
        {
            a.Tr.SceneObject.SetActive(false);
            a.Reset();
            _onReachEnd?.Invoke();
        };
    }

    public int PoolSize => _icons.Length;

    public IReadOnlyList<PivotAnimation> Icons => _icons;

    public void Play(UIItemExplosionCommand command, float radius, float pause, float duration, Vector2 scale,
        Vector3 start, Vector3 end, Action? onReachEnd)
    {
        _onReachEnd = onReachEnd;
        // A request above the pool size wraps: 12 icons from a pool of 10 configure two slots
        // twice, and the later settings replace the earlier ones.
        var n = command.maxQuantity > 0 ? command.maxQuantity : _icons.Length;
        if (n <= 0 || _icons.Length == 0) return;
        var mult = command.durationMult == 0f ? 1f : command.durationMult;
        for (var k = 0; k < n; k++)
        {
            _index++;
            var slot = _index % _icons.Length;
            var icon = _icons[slot];
            var w = _random.Range(0f, pause * duration);
            var u1 = InsideUnitCircle();
            var u2 = InsideUnitCircle();

            // The slot may still be flying from an earlier burst, so it is stopped before its
            // settings change.
            icon.Stop();
            icon.Mode = AnimationMode.World;
            icon.Duration = duration * mult;
            // Scaling takes a quarter of the time left after the wait, without the multiplier:
            // duration 1 and w 0.2 give 0.2 seconds.
            icon.ScaleDuration = (duration - w) * 0.25f;
            icon.StartScale = new Vector3(scale.X);
            icon.EndScale = new Vector3(scale.Y);
            // A custom start is used exactly, without the random scatter within the radius.
            icon.StartPosition = command.customPosition
                ? new Vector3(command.startPosition, 0f)
                : start + new Vector3(u1 * radius, 0f);
            icon.EndPosition = end;
            icon.PivotPosition = new Vector3(u2.X * radius * 10f, u2.Y * radius * 10f, 0f);
            icon.PivotScale = new Vector3(3f * scale.Y);
            icon.TweenPosition = UITweenScaleFunction.SineEaseIn;
            icon.TweenScale = UITweenScaleFunction.QuarticEaseOut;
            icon.Pause = w;

            icon.SceneObject.SetActive(false);
            _wait[slot] = w;
            SetWaiting(slot, true);
            // With no wait, as when pause is 0, the icon starts inside this call instead of at the
            // next Tick.
            if (w <= 0f) Launch(slot);
        }
    }

    /// <summary>Counts down the icons' visibility delays; the owner calls it once a frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick(float deltaTime)
    {
        if (_waitingCount == 0) return;
        for (var i = 0; i < _icons.Length; i++)
        {
            if (!_waiting[i]) continue;
            _wait[i] -= deltaTime;
            if (_wait[i] <= 0f) Launch(i);
        }
    }

    public void Hide()
    {
        for (var i = 0; i < _icons.Length; i++)
        {
            // Cleared so that a later Tick does not launch an icon that was hidden while waiting.
            SetWaiting(i, false);
            _icons[i].Stop();
            _icons[i].SceneObject.SetActive(false);
        }
    }

    private void Launch(int slot)
    {
        SetWaiting(slot, false);
        var icon = _icons[slot];
        icon.SceneObject.SetActive(true);
        icon.Run(_arrived);
    }

    private void SetWaiting(int slot, bool waiting)
    {
        // Setting a flag to the value it already has must not move the count; rearming a waiting
        // slot would otherwise count it twice.
        if (_waiting[slot] == waiting) return;
        _waiting[slot] = waiting;
        _waitingCount += waiting ? 1 : -1;
    }

    private Vector2 InsideUnitCircle()
    {
        var angle = _random.Value * MathF.Tau;
        // The square root spreads points evenly over the area: a draw of 0.25 gives radius 0.5,
        // and that inner circle holds a quarter of the area.
        var r = MathF.Sqrt(_random.Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
