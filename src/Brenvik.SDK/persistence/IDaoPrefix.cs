namespace Brenvik.SDK.Persistence;

/// <summary>A family of keys under one root: the absolute key is the root, a dot and the sub-key.</summary>
public interface IDaoPrefix<T>
{
    T Get(string key, T defVal);
    void Set(string key, T data);
}
