namespace Brenvik.Game.Core.Messages;

/// <summary>Builds and upgrades applied in the current world.</summary>
public readonly record struct ControlPointUpgradeCount(int Value)
{
    public ControlPointUpgradeCount Inc() => new(Value + 1);
}
