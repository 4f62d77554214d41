using Brenvik.SDK.Persistence;

namespace Brenvik.SDK.Tests.Persistence;

public sealed class SaveFileWarmTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_warm_up_runs_every_call_and_leaves_the_save_as_it_was()
    {
        // The game's warm-up swallows a failure (the open reports it), so a broken warm-up shows only here.
        SaveFile.Warm();
        using (var store = _folder.Open())
        {
            store.Set("w.coins", 55);
            store.Tick();
        }
        SaveFile.Warm();
        using var again = _folder.Open();
        Assert.Equal(55, again.Get("w.coins", 0));
    }
}
