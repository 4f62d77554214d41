/*
 * Stores each added line or point as a command under a new id, which the caller keeps to remove it
 * later. Drawing replays the stored commands and leaves them in place.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Debug;

/// <summary>Keeps lines and points under ids from 1 and draws them with the debug drawing while it is on.</summary>
public sealed class AGizmo : Component, IAGizmo, IGizmoDrawer
{
    public float pointRadius = 0.25f;

    private readonly Dictionary<int, AGizmoCommand> _commands = new();
    private int _lastId;

    public Color Color { get; set; } = new(0f, 1f, 0f, 1f);

    public IReadOnlyDictionary<int, AGizmoCommand> Commands => _commands;

    /// <summary>
    /// The command copies the current Color, so changing Color later affects new drawings only,
    /// while pointRadius is read at drawing time.
    /// </summary>
    public int AddLine(Vector3 start, Vector3 end) => Add(new AGizmoCommand(AGizmoKind.Line, Color, start, end));

    public int AddPoint(Vector3 point) => Add(new AGizmoCommand(AGizmoKind.Point, Color, point, point));

    /// <summary>
    /// The id counter is not reset, so an id from before the clearing cannot remove a newer
    /// drawing.
    /// </summary>
    public void ClearAll() => _commands.Clear();

    public bool Remove(int id) => _commands.Remove(id);

    public void DrawGizmos(Gizmos gizmos)
    {
        foreach (var c in _commands.Values)
        {
            if (c.Kind == AGizmoKind.Line) gizmos.DrawLine(c.A, c.B, c.Color);
            else gizmos.DrawWireSphere(c.A, pointRadius, c.Color);
        }
    }

    private int Add(AGizmoCommand command)
    {
        _commands[++_lastId] = command;
        return _lastId;
    }
}
