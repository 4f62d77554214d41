namespace Brenvik.SDK.Persistence;

/// <summary>
/// The accessors' calls into a store. Get and Set are generic interface methods: called through the interface,
/// the ahead-of-time compiler cannot tell which store's instantiation over an int or a bool runs, so each was
/// compiled by the JIT in the middle of a level (the first read of a key, the first write). Named on the sealed
/// stores the game uses, the instantiation is visible and precompiled with the accessor that makes it.
/// </summary>
internal static class StoreCalls
{
    public static T Get<T>(IDocumentDB store, string key, T def, Func<T, bool>? accept) => store switch
    {
        DocumentDB db => db.Get(key, def, accept),
        MemoryDocumentDB memory => accept is null ? memory.Get(key, def) : store.Get(key, def, accept),
        _ => store.Get(key, def, accept),
    };

    public static T Get<T>(IDocumentDB store, string key, T def) => store switch
    {
        DocumentDB db => db.Get(key, def),
        MemoryDocumentDB memory => memory.Get(key, def),
        _ => store.Get(key, def),
    };

    public static void Set<T>(IDocumentDB store, string key, T data)
    {
        switch (store)
        {
            case DocumentDB db: db.Set(key, data); break;
            case MemoryDocumentDB memory: memory.Set(key, data); break;
            default: store.Set(key, data); break;
        }
    }
}
