using System.Numerics;
using Brenvik.Game.Traffic;

namespace Brenvik.Benchmarks.Traffic;

/// <summary>
/// Lanes whose vehicles go round for ever: once a lane's front vehicle is <c>recycleAt</c> along
/// <c>along</c> it is put back at the start of its lane's long road, so a long run measures
/// driving, not a jam at the lane's end.
/// </summary>
internal static class LaneRings
{
    public static void Recycle(VehicleMovable[][] rings, int[] front, int[] laneStart, Vector3 along, float recycleAt)
    {
        for (var l = 0; l < rings.Length; l++)
        {
            var ring = rings[l];
            var v = ring[front[l]];
            var nav = v.Navigation!;
            if (Vector3.Dot(nav.Position, along) < recycleAt) continue;
            nav.NextEdge(laneStart[l]);
            nav.Tick(0f);
            v.Transform.SetPositionAndRotation(nav.Position, nav.Rotation);
            front[l] = (front[l] + 1) % ring.Length;
        }
    }
}
