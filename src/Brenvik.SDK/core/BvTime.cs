using Brenvik.Engine;

namespace Brenvik.SDK.Core;

/// <summary>
/// The game's own time scale on top of the engine clock: game-state updates advance by these deltas, so a
/// scale of 0 freezes the game while the engine keeps drawing and the interface keeps animating.
/// </summary>
public sealed class BvTime
{
    private readonly EngineTime _time;

    public BvTime(EngineTime time) => _time = time;

    public float scale { get; set; } = 1f;

    public float deltaTime => _time.DeltaTime * scale;

    public float fixedDeltaTime => _time.FixedDeltaTime * scale;
}
