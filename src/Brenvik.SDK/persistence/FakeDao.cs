namespace Brenvik.SDK.Persistence;

/// <summary>Stands in for a <see cref="Dao{T}"/> and stores nothing: a new instance starts at its default.</summary>
public sealed class FakeDao<T>(T defVal) : IDao<T>
{
    public T Value { get; set; } = defVal;
}
