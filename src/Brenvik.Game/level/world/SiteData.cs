using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>
/// A control point site; it stands on a road end and marks the graph point nearest to it. Its dusty road
/// out starts at its position.
/// </summary>
public sealed class SiteData
{
    public required string name { get; set; }
    public required Vector3 position { get; set; }
    /// <summary>Builds and upgrades of the world before the site shows.</summary>
    public required int visibleFromUpgradeCount { get; set; }
    /// <summary>Names of the sites that must be built before this one shows.</summary>
    public required string[] visibleAfter { get; set; }
    /// <summary>Where the site's bubble and coin effect start, relative to its position.</summary>
    public required Vector3 anchor { get; set; }
}
