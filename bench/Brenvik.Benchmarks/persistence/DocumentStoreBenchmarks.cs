using BenchmarkDotNet.Attributes;
using Brenvik.SDK.Persistence;

namespace Brenvik.Benchmarks.Persistence;

/// <summary>The store's share of a frame: the tick with nothing to write, cached reads, and one changed counter.</summary>
[MemoryDiagnoser]
public class DocumentStoreBenchmarks
{
    private string _dir = "";
    private DocumentDB _store = null!;
    private Dao<int> _coins = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "brenvik-bench", Guid.NewGuid().ToString("N"));
        _store = SaveStore.Open(_dir, 0x5DEECE66DL, "|:", Console.Error.WriteLine);
        _store.Set("w.coins", 10);
        _store.Set("w.id", 3);
        _store.Tick();
        _coins = new Dao<int>(_store, "w.coins", 0);
        _ = _coins.Value;
        _ = _store.Get("w.id", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void TickNothingPending() => _store.Tick();

    [Benchmark]
    public int GetCached() => _store.Get("w.id", 1);

    [Benchmark]
    public int DaoValueCached() => _coins.Value;

    /// <summary>A counter that changes every frame: one update statement in one transaction.</summary>
    [Benchmark]
    public void SetOneIntAndTick()
    {
        _coins.Value = ++_frame;
        _store.Tick();
    }
}
