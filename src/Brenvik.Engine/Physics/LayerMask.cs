/*
 * Wraps an int as an immutable layer set that converts implicitly both ways, so it fits the int
 * mask parameters of PhysicsWorld, and leaves name lookups to the shared Layers table.
 */
namespace Brenvik.Engine.Physics;

/// <summary>A set of layers as a bit mask: bit n is layer n.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Everything => new(~0);
    public static LayerMask Nothing => new(0);

    /// <summary>
    /// The unsigned cast rejects negatives along with 32 and up; without it, C# would wrap the
    /// shift and layer 32 would test bit 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; names that no layer carries add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = Layers.NameToLayer(n);
            // Shifting by -1 would set bit 31, hence the guard. "Default" and "Floor" give 1 | 16
            // = 17, and repeats change nothing.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
