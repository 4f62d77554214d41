namespace Brenvik.Game.Core.Terms;

/// <summary>
/// The terms the game's texts are looked up by, and the languages it ships. Every table under
/// content/loc must translate every term here.
/// </summary>
public static class GameTerms
{
    public const string Level = "Level";
    public const string Unlock = "unlock";
    public const string Max = "max";

    /// <summary>The processing time's label; carries the inline speed icon.</summary>
    public const string SpriteSpeed = "spriteSpeed";

    public const string Build = "build";
    public const string Play = "play";
    public const string Hint = "hint";
    public const string Reward = "reward";
    public const string Collect = "collect";
    public const string TryAgain = "tryAgain";
    public const string LevelComplete = "levelComplete";
    public const string TrafficJam = "trafficJam";

    public const string Settings = "settings";
    public const string Sound = "sound";
    public const string Vibration = "vibration";
    public const string Language = "language";
    public const string On = "on";
    public const string Off = "off";
    public const string Close = "close";

    /// <summary>Display names of the control point types (the catalogue rows' <c>locKey</c>).</summary>
    public const string TypeGeneric = "cpGeneric";
    public const string TypeBus = "cpBus";
    public const string TypeTruck = "cpTruck";

    /// <summary>The bottom bar's tabs and the titles of their screens.</summary>
    public const string Home = "home";
    public const string Upgrades = "upgrades";
    public const string Catalogue = "catalogue";

    /// <summary>The idle stats on the upgrade screen.</summary>
    public const string HammerRefill = "hammerRefill";
    public const string LifeGauge = "lifeGauge";

    public static readonly string[] All =
    [
        Level, Unlock, Max, SpriteSpeed, Build, Play, Hint, Reward, Collect, TryAgain, LevelComplete, TrafficJam,
        TypeGeneric, TypeBus, TypeTruck, Settings, Sound, Vibration, Language, On, Off, Close,
        Home, Upgrades, Catalogue, HammerRefill, LifeGauge,
    ];

    /// <summary>The languages with a table, as --lang takes them; the first is the fallback.</summary>
    public static readonly string[] Languages = ["en", "de"];

    public static string Fallback => Languages[0];
}
