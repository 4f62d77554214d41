namespace Brenvik.Game.Road;

/// <summary>Kinds of navigation node; the values are stored in world files.</summary>
public enum NavigationNodeType
{
    Start = 0,
    End = 2,
    Road = 3,
    MetaPoint = 4,
}
