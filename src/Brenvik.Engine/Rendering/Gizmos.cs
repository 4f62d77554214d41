using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// The scene's debug drawing list. While disabled every call is a no-op. The backend drains the list
/// once per drawn frame: what code adds during a frame is drawn at its end, then cleared.
/// </summary>
public sealed class Gizmos
{
    /// <summary>A runaway producer (nothing drains the list headless) stops growing it here.</summary>
    public const int MaxCommands = 1 << 16;

    private GizmoCommand[] _commands = new GizmoCommand[256];
    private int _count;

    public bool Enabled { get; set; }

    public Color Color { get; set; } = Color.Yellow;

    public ReadOnlySpan<GizmoCommand> Commands => _commands.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void DrawLine(Vector3 from, Vector3 to) => DrawLine(from, to, Color);

    public void DrawLine(Vector3 from, Vector3 to, Color color) =>
        Add(new GizmoCommand(GizmoKind.Line, from, to, 0, Matrix4x4.Identity, color, null));

    public void DrawWireSphere(Vector3 center, float radius) => DrawWireSphere(center, radius, Color);

    public void DrawWireSphere(Vector3 center, float radius, Color color) =>
        Add(new GizmoCommand(GizmoKind.WireSphere, center, default, radius, Matrix4x4.Identity, color, null));

    /// <summary>An axis-aligned box.</summary>
    public void DrawWireBox(Vector3 center, Vector3 size) => DrawWireBox(center, size, Color);

    public void DrawWireBox(Vector3 center, Vector3 size, Color color) =>
        DrawWireBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>The unit cube (-0.5..0.5) through <paramref name="matrix"/>: a rotated or nested box.</summary>
    public void DrawWireBox(Matrix4x4 matrix, Color color) =>
        Add(new GizmoCommand(GizmoKind.WireBox, matrix.Translation, default, 0, matrix, color, null));

    public void DrawLabel(Vector3 position, string text) => DrawLabel(position, text, Color);

    public void DrawLabel(Vector3 position, string text, Color color) =>
        Add(new GizmoCommand(GizmoKind.Label, position, default, 0, Matrix4x4.Identity, color, text));

    private void Add(in GizmoCommand command)
    {
        if (!Enabled || _count >= MaxCommands) return;
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = command;
    }
}
