/*
 * Turns a failed condition into a ContentException that carries the file name given at
 * construction, the JSON path and a sentence of what was expected. The range, count and text
 * checks all end in That, which throws, so code after a check may rely on it. Fail only builds the
 * exception, for callers that find the problem themselves.
 */
using System.Globalization;
using System.Numerics;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;
namespace Brenvik.Game.Level.Content;

/// <summary>Rule checks on one parsed content file; the first broken rule stops loading.</summary>
internal readonly struct ContentCheck
{
    public ContentCheck(string file) => File = file;

    public string File { get; }

    /// <summary>
    /// Callers build the problem text before the call, even when ok is true, so expressions inside
    /// it must also work for valid values.
    /// </summary>
    public void That(bool ok, string path, string problem)
    {
        if (!ok) throw new ContentException(File, path, problem);
    }

    public void Positive(float value, string path) => That(value > 0, path, $"expected a number above 0, found {value}");

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included; infinities fail either side.</summary>
    public void Range(float value, float min, float max, string path) =>
        That(value >= min && value <= max, path, $"expected a number from {Text(min)} to {Text(max)}, found {Text(value)}");

    /// <summary>
    /// Calls with int arguments land here and not on the float overload, because long converts
    /// implicitly to float but not the other way round.
    /// </summary>
    public void Range(long value, long min, long max, string path) =>
        That(value >= min && value <= max, path, $"expected an integer from {min} to {max}, found {value}");

    /// <summary>
    /// All three coordinates share one pair of bounds; a NaN in any of them fails, since
    /// comparisons with NaN are false.
    /// </summary>
    public void Range(Vector3 value, float min, float max, string path) =>
        That(InRange(value.X, min, max) && InRange(value.Y, min, max) && InRange(value.Z, min, max), path,
            $"expected three numbers from {Text(min)} to {Text(max)}, found {Text(value)}");

    public void PositiveUpTo(float value, float max, string path) =>
        That(value > 0 && value <= max, path, $"expected a number above 0 and at most {Text(max)}, found {Text(value)}");

    public void PositiveUpTo(Vector3 value, float max, string path) =>
        That(value.X > 0 && value.Y > 0 && value.Z > 0 && value.X <= max && value.Y <= max && value.Z <= max, path,
            $"expected three numbers above 0 and at most {Text(max)}, found {Text(value)}");

    public void AtMost(int count, int max, string path) => That(count <= max, path, $"expected at most {max} elements, found {count}");

    /// <summary>Every coordinate within <paramref name="extent"/> of the origin.</summary>
    public void Within(Vector3 p, Vector3 extent, string path, string area) =>
        That(MathF.Abs(p.X) <= extent.X && MathF.Abs(p.Y) <= extent.Y && MathF.Abs(p.Z) <= extent.Z, path,
            $"expected a point within {area} (|x| <= {Text(extent.X)}, |y| <= {Text(extent.Y)}, |z| <= {Text(extent.Z)}), found {Text(p)}");

    /// <summary>The reader leaves array elements unchecked, so a null in a list would reach the checks below as a null reference.</summary>
    public void NoNulls<T>(T[] items, string path) where T : class
    {
        // The index goes into the path, so a null third element of $.roads is reported at
        // $.roads[2].
        for (var i = 0; i < items.Length; i++) That(items[i] is not null, $"{path}[{i}]", "expected a value, found null");
    }

    public void NotEmpty(string value, string path) => That(value.Length > 0, path, "expected a non-empty string");

    /// <summary>
    /// Returned, not thrown: the caller writes "throw check.Fail(...)", which lets the compiler see
    /// that the branch ends there.
    /// </summary>
    public ContentException Fail(string path, string problem) => new(File, path, problem);

    /// <summary>
    /// The invariant culture keeps messages as the JSON writes numbers: 0.5, not 0,5.
    /// </summary>
    public static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Text(Vector3 v) => $"[{Text(v.X)}, {Text(v.Y)}, {Text(v.Z)}]";

    private static bool InRange(float v, float min, float max) => v >= min && v <= max;
}
