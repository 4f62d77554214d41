using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Debug;

/// <summary>The silent debug drawing the game binds: it keeps only its colour.</summary>
public sealed class AGizmoDummy : IAGizmo
{
    public Color Color { get; set; }

    public int AddLine(Vector3 start, Vector3 end) => 0;

    public int AddPoint(Vector3 point) => 0;

    public void ClearAll() { }

    public bool Remove(int id) => true;
}
