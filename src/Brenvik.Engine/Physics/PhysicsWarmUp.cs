namespace Brenvik.Engine.Physics;

/// <summary>
/// Compiles the sweep's sort of colliders by their keys before a scene needs it. The runtime makes that sort by
/// reflection, so the ahead-of-time image has no code for it, and the first trigger detection and the first
/// vehicle of a level waited on the JIT for it (about 2 ms). For a worker thread at start-up.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        // A short run takes the swaps for two and three keys, a longer one the partitions and the insertion sort.
        foreach (var n in (ReadOnlySpan<int>)[3, 40])
        {
            var keys = new float[n];
            var colliders = new Collider[n];
            for (var i = 0; i < n; i++) keys[i] = (i * 7919) % n;
            Array.Sort(keys, colliders, 0, n);
        }
    }
}
