using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level;

/// <summary>The scene's fail hook; it listens to nothing and publishes nothing in this game.</summary>
public sealed class FailController
{
    public FailController(ISignal signal) => Signal = signal;

    public ISignal Signal { get; }
}
