/*
 * Builds new arrays and leaves the input untouched, so each Append costs a full copy.
 */
namespace Brenvik.SDK.Core.Collections;

public static class ArrayCopy
{
    public static T[] Append<T>(T[]? array, T element)
    {
        // A null array counts as empty, giving a one-element result.
        if (array is null) return new[] { element };
        var copy = new T[array.Length + 1];
        Array.Copy(array, copy, array.Length);
        copy[array.Length] = element;
        return copy;
    }

    public static TOut[] Change<TIn, TOut>(TIn[] array, Func<TIn, TOut> function)
    {
        var copy = new TOut[array.Length];
        for (var i = 0; i < array.Length; i++) copy[i] = function(array[i]);
        return copy;
    }
}
