namespace Brenvik.Engine.Rendering;

/// <summary>Look of a path mesh. Immutable: assign a new one (<c>with</c>) to change a path.</summary>
public sealed record PathMeshStyle
{
    public static readonly PathMeshStyle Asphalt = new();

    public static readonly PathMeshStyle Dusty = new()
    {
        Kind = PathStyleKind.Dusty,
        SurfaceColor = Color.FromBytes(214, 186, 140),
        EdgeColor = Color.FromBytes(176, 146, 104),
        EdgeWidth = 0.18f,
    };

    public PathStyleKind Kind { get; init; } = PathStyleKind.Asphalt;
    public Color SurfaceColor { get; init; } = Color.FromBytes(72, 76, 84);
    public Color EdgeColor { get; init; } = Color.FromBytes(232, 232, 222);
    public Color LineColor { get; init; } = Color.FromBytes(245, 240, 225);

    /// <summary>Edge band, as a fraction of the width on each side.</summary>
    public float EdgeWidth { get; init; } = 0.05f;

    /// <summary>Asphalt between the edge line and the border, fraction of the width.</summary>
    public float Margin { get; init; } = 0.04f;

    /// <summary>Centre line width, fraction of the width.</summary>
    public float LineWidth { get; init; } = 0.05f;

    /// <summary>Dash and gap lengths of the centre line in world units.</summary>
    public float DashLength { get; init; } = 1.0f;
    public float GapLength { get; init; } = 1.0f;
}
