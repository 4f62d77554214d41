using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// A ribbon mesh along a curve (a road). The mesh is built once per curve, width and style, and keeps
/// each vertex's curve percent in its texture coordinate X; the backend draws only the part between
/// <see cref="ClipLower"/> and <see cref="ClipUpper"/>, so moving the clips costs nothing.
/// Call <see cref="Rebuild"/> when the curve itself changes shape.
/// </summary>
public sealed class PathMesh : Component
{
    private readonly Mesh _mesh = new("PathMesh");
    private IPathCurve? _curve;
    private float _width = 2f;
    private float _yOffset = 0.02f;
    private float _sampleSpacing = 0.5f;
    private PathMeshStyle _style = PathMeshStyle.Asphalt;
    private float _clipLower;
    private float _clipUpper = 1f;
    private bool _dirty = true;

    public IPathCurve? Curve
    {
        get => _curve;
        set { _curve = value; _dirty = true; }
    }

    public float Width
    {
        get => _width;
        set { _width = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "width must be positive"); _dirty = true; }
    }

    /// <summary>Lift above the curve so the ribbon does not fight with the ground it lies on.</summary>
    public float YOffset
    {
        get => _yOffset;
        set { _yOffset = value; _dirty = true; }
    }

    /// <summary>Distance between cross-sections in world units (smaller follows bends more closely).</summary>
    public float SampleSpacing
    {
        get => _sampleSpacing;
        set { _sampleSpacing = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "spacing must be positive"); _dirty = true; }
    }

    public PathMeshStyle Style
    {
        get => _style;
        set { _style = value; _dirty = true; }
    }

    /// <summary>The curve gives world positions (drawn without the object's transform); otherwise local ones.</summary>
    public bool WorldSpace { get; set; } = true;

    public bool Visible { get; set; } = true;

    public float ClipLower
    {
        get => _clipLower;
        set => _clipLower = Math.Clamp(value, 0f, 1f);
    }

    public float ClipUpper
    {
        get => _clipUpper;
        set => _clipUpper = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether anything lies between the clips.</summary>
    public bool HasVisiblePart => _clipUpper > _clipLower;

    /// <summary>The full ribbon, built on first use after a change.</summary>
    public Mesh Mesh
    {
        get
        {
            if (_dirty) Build();
            return _mesh;
        }
    }

    public void Rebuild() => _dirty = true;

    private void Build()
    {
        _dirty = false;
        var b = new MeshBuilder();
        if (_curve is not null && _curve.Length > 0) PathMeshGenerator.Build(b, _curve, _width, _yOffset, _sampleSpacing, _style);
        b.Fill(_mesh);
    }
}
