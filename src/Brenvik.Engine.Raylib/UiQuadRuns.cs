namespace Brenvik.Engine.Raylib;

/// <summary>
/// Sorts the UI's quads into runs of one texture each, so the renderer switches textures as seldom as
/// it can (a switch costs a software renderer tens of microseconds) without changing the picture: a quad
/// is moved ahead of quads drawn before it only when it overlaps none of them, and blended quads that
/// share no pixel give the same result in either order. Quads keep their order within a run.
/// </summary>
internal sealed class UiQuadRuns
{
    // Rasterisers snap vertices to a sub-pixel grid: bounds this close are taken as touching.
    private const float Slack = 1f / 64f;

    private struct Run
    {
        public uint Texture;
        public Bounds Bounds;
        public int First;
        public int Last;
    }

    private readonly record struct Bounds(float XMin, float YMin, float XMax, float YMax)
    {
        public bool Overlaps(in Bounds o) =>
            XMin <= o.XMax + Slack && o.XMin <= XMax + Slack && YMin <= o.YMax + Slack && o.YMin <= YMax + Slack;

        public Bounds Union(in Bounds o) =>
            new(MathF.Min(XMin, o.XMin), MathF.Min(YMin, o.YMin), MathF.Max(XMax, o.XMax), MathF.Max(YMax, o.YMax));
    }

    private Run[] _runs = new Run[8];
    private Bounds[] _bounds = new Bounds[256];
    private int[] _runOf = new int[256];
    private int[] _order = new int[256];
    private int _runCount;

    /// <summary>Quads added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Runs of one texture the quads fall into.</summary>
    public int RunCount => _runCount;

    public void Clear()
    {
        Count = 0;
        _runCount = 0;
    }

    /// <summary>Adds the next quad in drawing order, by texture and screen bounds; returns its run.</summary>
    public int Add(uint texture, float xMin, float yMin, float xMax, float yMax)
    {
        var quad = Count;
        if (quad == _bounds.Length)
        {
            Array.Resize(ref _bounds, quad * 2);
            Array.Resize(ref _runOf, quad * 2);
        }
        var bounds = new Bounds(xMin, yMin, xMax, yMax);
        _bounds[quad] = bounds;
        Count++;
        var run = PickRun(texture, bounds);
        if (run < 0)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runCount * 2);
            run = _runCount++;
            _runs[run] = new Run { Texture = texture, Bounds = bounds, First = quad, Last = quad };
        }
        else
        {
            ref var r = ref _runs[run];
            r.Bounds = r.Bounds.Union(bounds);
            r.Last = quad;
        }
        _runOf[quad] = run;
        return run;
    }

    /// <summary>The quads' indices in the order to draw them: run by run, each run in the order added.</summary>
    public ReadOnlySpan<int> Order()
    {
        if (_order.Length < Count) _order = new int[_bounds.Length];
        var n = 0;
        for (var r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            for (var q = run.First; q <= run.Last; q++)
                if (_runOf[q] == r) _order[n++] = q;
        }
        return _order.AsSpan(0, n);
    }

    private int PickRun(uint texture, in Bounds bounds)
    {
        if (_runCount == 0) return -1;
        // Drawing on with the texture of the last run needs no look back.
        if (_runs[_runCount - 1].Texture == texture) return _runCount - 1;
        // The quad must come after the last run holding a quad it overlaps; the first run from there with
        // its texture takes it, else a new one at the end.
        var after = -1;
        for (var r = _runCount - 1; r >= 0 && after < 0; r--)
            if (OverlapsAny(r, bounds)) after = r;
        if (after >= 0 && _runs[after].Texture == texture) return after;
        for (var r = after + 1; r < _runCount; r++)
            if (_runs[r].Texture == texture) return r;
        return -1;
    }

    private bool OverlapsAny(int r, in Bounds bounds)
    {
        ref readonly var run = ref _runs[r];
        if (!run.Bounds.Overlaps(bounds)) return false;
        // The quad being placed is the last one added, not yet in any run.
        for (var q = run.First; q <= run.Last; q++)
            if (_runOf[q] == r && _bounds[q].Overlaps(bounds)) return true;
        return false;
    }
}
