using R3;

namespace Brenvik.Engine.Reactive;

/// <summary>
/// R3 frame provider ticked by the scene's frame loop, so frame operators run on the main loop in order.
/// The scene has two: one ticked once per frame, one once per fixed step (its frames are the steps).
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Scene _scene;
    private readonly bool _fixedSteps;
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;
    private bool _running;

    internal EngineFrameProvider(Scene scene, bool fixedSteps = false)
    {
        _scene = scene;
        _fixedSteps = fixedSteps;
    }

    public override long GetFrameCount() => _fixedSteps ? _scene.Time.FixedStepCount : _scene.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = callback;
    }

    /// <summary>Runs every registered work item once; those that finish are dropped.</summary>
    internal void Run()
    {
        if (_running) return;
        _running = true;
        var frame = GetFrameCount();
        var n = _count;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item is null) continue;
                bool keep;
                try { keep = item.MoveNext(frame); }
                catch (Exception e) when (!_scene.Strict)
                {
                    _scene.Report(this, "frame operator", e);
                    keep = false;
                }
                if (!keep) _items[i] = null;
            }
        }
        finally
        {
            // Most frames drop no item: only a gap is closed up, each store being checked for its type.
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                if (_items[r] is not { } item) continue;
                if (w != r) _items[w] = item;
                w++;
            }
            if (w < _count) Array.Clear(_items, w, _count - w);
            _count = w;
            _running = false;
        }
    }
}
