using Brenvik.Engine.Physics;

namespace Brenvik.SDK.Core;

/// <summary>Layer indexes by name, resolved lazily: a name still unknown is asked again next time.</summary>
public static class LayerList
{
    private static int _default = -1;
    private static int _glass = -1;
    private static int _glassHole = -1;
    private static int _obstacle = -1;

    public static int Default => NameToLayer(ref _default, "Default");
    public static int Glass => NameToLayer(ref _glass, "glass");
    public static int GlassHole => NameToLayer(ref _glassHole, "glassHole");
    public static int Obstacle => NameToLayer(ref _obstacle, "Obstacle");

    private static int NameToLayer(ref int cache, string name)
    {
        if (cache < 0) cache = Layers.NameToLayer(name);
        return cache;
    }
}
