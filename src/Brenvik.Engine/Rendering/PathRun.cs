using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Path meshes drawn as one: their ribbons copied into <see cref="Mesh"/> one after the other, each
/// vertex's texture coordinate Y holding its path's slot, and each slot's clip range in <see cref="Clips"/>.
/// </summary>
internal sealed class PathRun
{
    public PathRun(int maxPaths) => Clips = new Vector2[maxPaths];

    public Mesh Mesh { get; } = new("PathRun");

    /// <summary>Drawn with this matrix: identity for paths given in world space.</summary>
    public Matrix4x4 Model { get; set; } = Matrix4x4.Identity;

    /// <summary>Lower and upper clip of each slot, refreshed every frame.</summary>
    public Vector2[] Clips { get; }

    public int Count { get; set; }

    // The meshes (and their versions) the merged copy was made from, in slot order.
    internal readonly List<(Mesh Mesh, int Version)> Sources = new();
}
