namespace Brenvik.Game.Road;

/// <summary>The mark of a graph point: the id of the control point standing there, -1 when none.</summary>
public struct GraphPointMeta
{
    public int ControlPointId;

    public GraphPointMeta(int controlPointId) => ControlPointId = controlPointId;

    public static GraphPointMeta None => new(-1);
}
