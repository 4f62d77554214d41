namespace Brenvik.Game.Road;

/// <summary>
/// The control point site standing on a meta point; the graph builder marks the site's graph point
/// with this id. Implemented by the site component.
/// </summary>
public interface IControlPointId
{
    int Id { get; }
}
