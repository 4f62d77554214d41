namespace Brenvik.Engine.Hosting;

/// <summary>
/// Frame durations of a run in a fixed histogram of 0.01 ms bins (the last bin holds everything from
/// <see cref="MaxTrackedMs"/> up), so a run of any length costs the same memory and adding a frame
/// allocates nothing. Percentiles are exact to the bin: a frame is reported at its bin's upper edge.
/// </summary>
public sealed class FrameTimeStats
{
    public const double BinMs = 0.01;
    public const double MaxTrackedMs = 250;

    private readonly int[] _bins = new int[(int)(MaxTrackedMs / BinMs) + 1];
    private double _sumMs;
    private double _maxMs;

    public long Count { get; private set; }
    public double MeanMs => Count == 0 ? 0 : _sumMs / Count;
    public double MaxMs => _maxMs;

    public void Add(double ms)
    {
        if (!(ms >= 0)) ms = 0;
        // Round up to the bin's upper edge; the tiny slack keeps 0.03 from landing in the 0.04 bin.
        var bin = (int)Math.Ceiling(ms / BinMs - 1e-9);
        _bins[Math.Min(bin, _bins.Length - 1)]++;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        Count++;
    }

    public void AddTicks(long stopwatchTicks) => Add(stopwatchTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);

    /// <summary>
    /// The smallest duration that at least <paramref name="percent"/> of the frames do not exceed
    /// (nearest rank); 0 when no frame was added. Frames past the histogram report the longest frame.
    /// </summary>
    public double Percentile(double percent)
    {
        if (percent is < 0 or > 100) throw new ArgumentOutOfRangeException(nameof(percent), "percent must be within 0 and 100");
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(percent / 100 * Count - 1e-9));
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen < rank) continue;
            return i == _bins.Length - 1 ? _maxMs : Math.Min(i * BinMs, _maxMs);
        }
        return _maxMs;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        _sumMs = 0;
        _maxMs = 0;
        Count = 0;
    }
}
