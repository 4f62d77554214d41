namespace Brenvik.Engine.Physics;

/// <summary>
/// The process-wide table of layer names (indexes 0 to 31). Layer names are authoring vocabulary shared
/// by every scene, like tags, so the table is global; which layers interact is per scene
/// (<see cref="PhysicsWorld.SetLayerCollision"/>).
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    private static readonly object Gate = new();
    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "UI";
        Names[2] = "Vehicle";
        Names[3] = "Touchable";
        Names[4] = "Floor";
    }

    /// <summary>Index of the layer named <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (var i = 0; i < Count; i++)
                if (Names[i] == name) return i;
            return -1;
        }
    }

    /// <summary>Name of the layer, or an empty string for an unused index.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return "";
        lock (Gate) return Names[layer] ?? "";
    }

    /// <summary>Index of the named layer, taking the first free index when the name is new.</summary>
    public static int Register(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("layer name is empty", nameof(name));
        lock (Gate)
        {
            var free = -1;
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] == name) return i;
                if (free < 0 && Names[i] is null) free = i;
            }
            if (free < 0) throw new InvalidOperationException($"no free layer for '{name}': all {Count} are named");
            Names[free] = name;
            return free;
        }
    }
}
