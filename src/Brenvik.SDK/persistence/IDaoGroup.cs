namespace Brenvik.SDK.Persistence;

/// <summary>A family of keys under one root, addressed by a typed key.</summary>
public interface IDaoGroup<T, K>
{
    T Get(K key);
    void Set(K key, T data);
}
