namespace Brenvik.SDK.Persistence;

/// <summary>One persistent value with its key, type and default fixed at construction.</summary>
public interface IDao<T>
{
    T Value { get; set; }
}
