/*
 * Pins what a store does with a missing key and with writes made while it is read-only. The
 * read-only test runs the same steps through IDocumentDB on the memory store and on the file
 * store. The file store saves into a temporary folder, which xUnit's call to Dispose deletes after
 * the test.
 */
using Brenvik.SDK.Persistence;

namespace Brenvik.SDK.Tests.Persistence;

public sealed class MemoryDocumentDBTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Missing_key_returns_the_default_given_each_time_and_is_not_remembered()
    {
        var store = new MemoryDocumentDB();
        Assert.Equal(1, store.Get("w.id", 1));
        Assert.Equal(2, store.Get("w.id", 2));
        Assert.False(store.Contain("w.id"));

        store.Set("w.id", 3);
        Assert.True(store.Contain("w.id"));
        Assert.Equal(3, store.Get("w.id", 1));

        store.RemoveAll();
        Assert.False(store.Contain("w.id"));
        Assert.Equal(1, store.Get("w.id", 1));
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Set_while_read_only_is_ignored(string kind)
    {
        // Null for the memory case: using accepts null, and the later file checks are skipped.
        using var file = kind == "file" ? _folder.Open() : null;
        IDocumentDB store = file ?? (IDocumentDB)new MemoryDocumentDB();
        store.Set("w.coins", 4);
        store.ReadOnlyMode(true);
        store.Set("w.coins", 5);
        store.Set("w.id", 6);
        Assert.Equal(4, store.Get("w.coins", 0));
        Assert.Equal(1, store.Get("w.id", 1));

        store.ReadOnlyMode(false);
        store.Set("w.coins", 7);
        Assert.Equal(7, store.Get("w.coins", 0));
        // Rows reads the file over its own connection, so the pending 7 must be written first.
        file?.Tick();
        if (file is not null) Assert.Equal("7", _folder.Rows()["w.coins"].Data);
    }
}
