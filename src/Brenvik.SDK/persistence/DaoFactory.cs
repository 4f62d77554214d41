/*
 * Hands out accessors over one shared store, each new one with its own cache.
 */
namespace Brenvik.SDK.Persistence;

public sealed class DaoFactory(IDocumentDB store) : IDaoFactory
{
    public IDao<T> Create<T>(string key, T defVal) => new Dao<T>(store, key, defVal);

    public IDaoPrefix<T> CreatePrefix<T>(string rootKey) => new DaoPrefix<T>(store, rootKey);
}
