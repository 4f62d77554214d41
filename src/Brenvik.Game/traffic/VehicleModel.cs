using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Traffic;

/// <summary>
/// A vehicle's low-poly body as one vertex-coloured mesh: boxes (chassis, cabin, windows, lights, cargo)
/// and wheels, merged so that a vehicle is one instance of one draw instead of a dozen. Merging also
/// leaves out what nobody sees from the camera above the road: bottoms of boxes, box faces buried in
/// another box, the inner side of each wheel; and the tread shares its rim vertices between sides.
/// </summary>
public static class VehicleModel
{
    /// <summary>Sides of a wheel, as the engine's low cylinder has.</summary>
    public const int WheelSides = 8;

    /// <summary>A box of the body, axis-aligned in the vehicle's space.</summary>
    public readonly record struct Box(Vector3 Centre, Vector3 Size, Color Colour);

    /// <summary>A wheel turning about x: its hub's centre, diameter, width, and which way its outer side faces (-1 left, +1 right).</summary>
    public readonly record struct Wheel(Vector3 Centre, float Diameter, float Width, int Side, Color Colour);

    private const float Inside = 1e-4f;

    /// <summary>The boxes and wheels that make up the vehicle, facing +z, standing on y = 0.</summary>
    public static (List<Box> Boxes, List<Wheel> Wheels) Parts(VehicleTypeId kind, Vector3 size, Color paint)
    {
        var boxes = new List<Box>();
        var wheels = new List<Wheel>();
        var wheel = MathF.Min(0.7f, size.Y * 0.45f);
        var chassisHeight = size.Y * 0.45f;
        var chassisBase = wheel * 0.35f;
        boxes.Add(new Box(new Vector3(0, chassisBase + chassisHeight * 0.5f, 0), new Vector3(size.X, chassisHeight, size.Z), paint));

        var top = chassisBase + chassisHeight;
        var upper = size.Y - top;
        var roofPaint = Color.Lerp(paint, Color.White, 0.25f);
        switch (kind)
        {
            case VehicleTypeId.Car:
                // A cabin set back from the bonnet, glass all round.
                boxes.Add(new Box(new Vector3(0, top + upper * 0.5f, -size.Z * 0.08f),
                    new Vector3(size.X * 0.86f, upper, size.Z * 0.5f), roofPaint));
                boxes.Add(new Box(new Vector3(0, top + upper * 0.45f, -size.Z * 0.08f),
                    new Vector3(size.X * 0.9f, upper * 0.6f, size.Z * 0.46f), Glass));
                break;
            case VehicleTypeId.Truck:
                // Cab in front, a tall cargo box behind.
                var cabLength = size.Z * 0.28f;
                boxes.Add(new Box(new Vector3(0, top + upper * 0.35f, size.Z * 0.5f - cabLength * 0.5f),
                    new Vector3(size.X * 0.95f, upper * 0.7f, cabLength), paint));
                boxes.Add(new Box(new Vector3(0, top + upper * 0.45f, size.Z * 0.5f - cabLength * 0.3f),
                    new Vector3(size.X * 0.97f, upper * 0.3f, cabLength * 0.65f), Glass));
                boxes.Add(new Box(new Vector3(0, top + upper * 0.5f, -cabLength * 0.55f),
                    new Vector3(size.X, upper, size.Z - cabLength * 1.1f), Color.FromBytes(226, 222, 210)));
                break;
            case VehicleTypeId.MiniBus:
                // A van: the deck starts behind a short bonnet, so its nose steps down unlike a bus's flat front.
                var bonnet = size.Z * 0.16f;
                boxes.Add(new Box(new Vector3(0, top + upper * 0.5f, -bonnet * 0.5f),
                    new Vector3(size.X * 0.94f, upper, size.Z - bonnet), roofPaint));
                boxes.Add(new Box(new Vector3(0, top + upper * 0.55f, -bonnet * 0.5f + size.Z * 0.02f),
                    new Vector3(size.X * 0.97f, upper * 0.4f, size.Z - bonnet), Glass));
                break;
            default:
                // The bus: one long passenger deck with a band of windows.
                boxes.Add(new Box(new Vector3(0, top + upper * 0.5f, 0),
                    new Vector3(size.X * 0.96f, upper, size.Z * 0.97f), roofPaint));
                boxes.Add(new Box(new Vector3(0, top + upper * 0.5f, size.Z * 0.02f),
                    new Vector3(size.X, upper * 0.45f, size.Z * 0.9f), Glass));
                break;
        }
        boxes.Add(new Box(new Vector3(0, chassisBase + chassisHeight * 0.6f, size.Z * 0.5f),
            new Vector3(size.X * 0.8f, chassisHeight * 0.2f, 0.06f), Light));

        // Two axles, three for long vehicles.
        var axles = size.Z > 6f ? 3 : 2;
        var spread = size.Z * 0.5f - wheel * 0.9f;
        for (var a = 0; a < axles; a++)
        {
            var z = axles == 2 ? (a == 0 ? spread : -spread) : spread - a * (spread * 0.8f);
            for (var side = -1; side <= 1; side += 2)
                wheels.Add(new Wheel(new Vector3(side * size.X * 0.45f, wheel * 0.5f, z), wheel, size.X * 0.14f, side, Tyre));
        }
        return (boxes, wheels);
    }

    public static Mesh Build(VehicleTypeId kind, Vector3 size, Color paint, string name)
    {
        var (boxes, wheels) = Parts(kind, size, paint);
        return Merge(boxes, wheels, name);
    }

    public static Mesh Merge(IReadOnlyList<Box> boxes, IReadOnlyList<Wheel> wheels, string name)
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            foreach (var n in axes)
            {
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var c = box.Centre + n * box.Size * 0.5f;
                u *= box.Size * 0.5f;
                v *= box.Size * 0.5f;
                corners[0] = c - u - v;
                corners[1] = c + u - v;
                corners[2] = c + u + v;
                corners[3] = c - u + v;
                if (Buried(corners, boxes, i)) continue;
                b.AddQuad(corners[0], corners[1], corners[2], corners[3], n, box.Colour);
            }
        }
        for (var i = 0; i < wheels.Count; i++) AddWheel(b, wheels[i]);
        return b.ToMesh(name);
    }

    // A face whose corners all lie within another box is covered by it from every side.
    private static bool Buried(ReadOnlySpan<Vector3> corners, IReadOnlyList<Box> boxes, int self)
    {
        for (var j = 0; j < boxes.Count; j++)
        {
            if (j == self) continue;
            var min = boxes[j].Centre - boxes[j].Size * 0.5f - new Vector3(Inside);
            var max = boxes[j].Centre + boxes[j].Size * 0.5f + new Vector3(Inside);
            var all = true;
            foreach (var p in corners)
                if (p.X < min.X || p.Y < min.Y || p.Z < min.Z || p.X > max.X || p.Y > max.Y || p.Z > max.Z)
                {
                    all = false;
                    break;
                }
            if (all) return true;
        }
        return false;
    }

    // The tread, smooth round the rim, and the flat outer side as a fan from its first rim vertex.
    private static void AddWheel(MeshBuilder b, Wheel w)
    {
        var r = w.Diameter * 0.5f;
        var inner = w.Centre - new Vector3(w.Side * w.Width * 0.5f, 0, 0);
        var outer = w.Centre + new Vector3(w.Side * w.Width * 0.5f, 0, 0);
        var first = b.VertexCount;
        for (var j = 0; j < WheelSides; j++)
        {
            var n = Round(j);
            b.AddVertex(inner + n * r, n, w.Colour);
            b.AddVertex(outer + n * r, n, w.Colour);
        }
        for (var j = 0; j < WheelSides; j++)
        {
            var k = (j + 1) % WheelSides;
            int i0 = first + 2 * j, o0 = i0 + 1, i1 = first + 2 * k, o1 = i1 + 1;
            var mid = Round(j) + Round(k);
            b.AddTriangleFacing(i0, i1, o1, mid);
            b.AddTriangleFacing(i0, o1, o0, mid);
        }
        var side = new Vector3(w.Side, 0, 0);
        var cap = b.VertexCount;
        for (var j = 0; j < WheelSides; j++) b.AddVertex(outer + Round(j) * r, side, w.Colour);
        for (var j = 1; j + 1 < WheelSides; j++) b.AddTriangleFacing(cap, cap + j, cap + j + 1, side);
    }

    private static Vector3 Round(int j)
    {
        var t = 2 * MathF.PI * j / WheelSides;
        return new Vector3(0, MathF.Cos(t), MathF.Sin(t));
    }

    private static readonly Color Glass = Color.FromBytes(46, 58, 74);
    private static readonly Color Tyre = Color.FromBytes(34, 34, 38);
    private static readonly Color Light = Color.FromBytes(255, 240, 200);
}
