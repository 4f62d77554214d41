using Brenvik.Engine;

namespace Brenvik.SDK.Core;

/// <summary>
/// The game's own time scale on top of the engine clock: game-state updates advance by these deltas, so a
/// scale of 0 freezes the game while the engine keeps drawing and the interface keeps animating. Holds
/// (the window losing focus, the pause menu) freeze it too without touching the scale, so releasing them
/// gives back whatever the game status had set meanwhile.
/// </summary>
public sealed class BvTime
{
    private readonly EngineTime _time;

    public BvTime(EngineTime time) => _time = time;

    public float scale { get; set; } = 1f;

    /// <summary>What holds game time now (none: it runs at <see cref="scale"/>).</summary>
    public BvTimeHold holds { get; private set; }

    public bool isHeld => holds != BvTimeHold.None;

    /// <summary>The scale in effect: 0 while anything holds.</summary>
    public float effectiveScale => isHeld ? 0f : scale;

    public float deltaTime => _time.DeltaTime * effectiveScale;

    public float fixedDeltaTime => _time.FixedDeltaTime * effectiveScale;

    public void SetHold(BvTimeHold reason, bool held) => holds = held ? holds | reason : holds & ~reason;
}
