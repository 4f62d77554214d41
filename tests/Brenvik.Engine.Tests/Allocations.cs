namespace Brenvik.Engine.Tests;

/// <summary>
/// Checks that a piece of code allocates nothing on the calling thread. The runtime itself can allocate
/// now and then on a test thread (type loading, JIT bookkeeping under a loaded parallel run), so a
/// measurement is repeated: code that really allocates does so on every attempt and still fails.
/// </summary>
internal static class Allocations
{
    public static void AssertNone(Action body, int attempts = 5)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) return;
            least = Math.Min(least, bytes);
        }
        Assert.Fail($"allocated at least {least} bytes on every one of {attempts} attempts");
    }
}
