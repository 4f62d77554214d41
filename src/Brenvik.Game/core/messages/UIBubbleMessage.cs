using Brenvik.Engine;

namespace Brenvik.Game.Core.Messages;

/// <summary>Which control point bubble is open; no emitter (the bus default) closes every bubble.</summary>
public readonly record struct UIBubbleMessage(Transform? emitter, int controlPointId, bool IsBuild)
{
    public bool IsShown => emitter is not null;
}
