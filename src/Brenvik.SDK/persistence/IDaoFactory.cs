namespace Brenvik.SDK.Persistence;

/// <summary>Makes accessors over one store.</summary>
public interface IDaoFactory
{
    IDao<T> Create<T>(string key, T defVal);
    IDaoPrefix<T> CreatePrefix<T>(string rootKey);
}
