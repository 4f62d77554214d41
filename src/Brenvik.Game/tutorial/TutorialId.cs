namespace Brenvik.Game.Tutorial;

/// <summary>The places the tutorial arrow can point at; each is a scene object registered in <see cref="TutorialState"/>.</summary>
public enum TutorialId
{
    None = 0,
    /// <summary>The first site's anchor in the world, before it is built.</summary>
    Build = 1,
    /// <summary>The open bubble's build button.</summary>
    UIBuild = 2,
    /// <summary>The first site's anchor in the world, before its first upgrade.</summary>
    Upgrade = 3,
    /// <summary>The open bubble's upgrade button.</summary>
    UIUpgrade = 4,
    /// <summary>The button that opens the upgrade panel.</summary>
    UIPanelUpgrade = 5,
    /// <summary>The hammer upgrade button inside the upgrade panel.</summary>
    UIUpgradeHammerSec = 6,
    /// <summary>The drawing screen's finger hint.</summary>
    DrawingFinger = 7,
}
