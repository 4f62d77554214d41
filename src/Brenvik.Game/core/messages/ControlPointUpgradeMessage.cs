namespace Brenvik.Game.Core.Messages;

/// <summary>
/// Build (with a type) or upgrade (type <c>None</c>) of a site; <paramref name="ControlPointId"/> -1 means
/// no action. <paramref name="Drawing"/> is true while the action still waits for its road to be traced.
/// </summary>
public readonly record struct ControlPointUpgradeMessage(int ControlPointId, ControlPointTypeId TypeId, bool Drawing)
{
    public static ControlPointUpgradeMessage Inert => new(-1, ControlPointTypeId.None, false);
}
