using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Debug;

/// <summary>Debug drawing of lines and points that stay until removed.</summary>
public interface IAGizmo
{
    Color Color { get; set; }

    int AddLine(Vector3 start, Vector3 end);

    int AddPoint(Vector3 point);

    void ClearAll();

    bool Remove(int id);
}
