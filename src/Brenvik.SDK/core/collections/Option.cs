/*
 * Wraps zero or one value in an array, so an option can be enumerated like any sequence. Emptiness
 * depends on the array's length, not the value, so Some(null) is not empty.
 */
using System.Collections;

namespace Brenvik.SDK.Core.Collections;

/// <summary>An optional value: an array of zero elements (none) or one (some).</summary>
public readonly struct Option<T> : IEnumerable<T>
{
    private static readonly T[] Empty = Array.Empty<T>();
    private readonly T[]? _content;

    private Option(T[] content) => _content = content;

    public static Option<T> Some(T value) => new(new[] { value });

    public static Option<T> None() => new(Empty);

    /// <summary>
    /// A default struct skips the constructor and has a null array; this makes it read as none.
    /// </summary>
    public T[] Content => _content ?? Empty;

    public bool IsEmpty => Content.Length == 0;

    public T Value => IsEmpty ? throw new InvalidOperationException("the option holds no value") : Content[0];

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Content).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
