namespace Brenvik.SDK.UI;

/// <summary>The current screen; the bus holds <see cref="None"/> before any panel is published.</summary>
public enum UIPanelName
{
    None = 0,
    Win = 1,
    Fail = 7,
    Main = 10,
    Battle = 20,
    Upgrade = 30,
    Drawing = 40,
    /// <summary>The catalogue of control point types, opened from the bottom bar.</summary>
    Catalogue = 50,
}
