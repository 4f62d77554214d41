namespace Brenvik.SDK.Persistence;

/// <summary>
/// A cached value with its own type, so that setting an integer key every frame overwrites a field
/// instead of boxing a new object.
/// </summary>
internal abstract class DocumentSlot
{
    public abstract object? Boxed { get; }
    public abstract Type ValueType { get; }
    public abstract ReadOnlySpan<char> Format(Span<char> scratch);

    public T As<T>(string key)
    {
        if (this is DocumentSlot<T> typed) return typed.Value;
        var boxed = Boxed;
        if (boxed is T value) return value;
        if (boxed is null && default(T) is null) return default!;
        throw new InvalidCastException($"document \"{key}\" holds a {ValueType.Name}, read as {typeof(T).Name}");
    }
}

internal sealed class DocumentSlot<T>(T value) : DocumentSlot
{
    public T Value = value;

    public override object? Boxed => Value;
    public override Type ValueType => typeof(T);
    public override ReadOnlySpan<char> Format(Span<char> scratch) => DocumentCodec.Format(Value, scratch);
}
