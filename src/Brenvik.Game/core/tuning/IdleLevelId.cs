namespace Brenvik.Game.Core.Tuning;

/// <summary>The upgradable idle stats.</summary>
public enum IdleLevelId
{
    None = 0,
    Hammer = 1,
    Life = 2,
}
