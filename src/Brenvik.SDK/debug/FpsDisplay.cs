/*
 * Sums a rate for each frame and, when the interval runs out, writes their mean to the text and
 * starts afresh.
 */
using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.Debug;

/// <summary>Shows the mean frame rate of each interval as "FrameRate = 59.98".</summary>
public sealed class FpsDisplay : Component, IUpdatable
{
    public const string Prefix = "FrameRate = ";

    public float updateInterval = 0.5f;
    public Text? text;

    private float _accum;
    private int _frames;
    private float _timeLeft;

    protected override void Start() => _timeLeft = updateInterval;

    public void Update()
    {
        // Without a text nothing is counted and the interval stands still.
        if (text is null) return;
        var t = Scene.Time;
        var dt = t.DeltaTime;
        _timeLeft -= dt;
        // Averages rates, not times: at time scale 1, frames of 0.01 s and 0.03 s give (100 +
        // 33.33) / 2 = 66.67.
        _accum += t.TimeScale / dt;
        _frames++;
        if (_timeLeft > 0f) return;
        text.Value = Prefix + (_accum / _frames).ToString("f2", CultureInfo.CurrentCulture);
        _accum = 0f;
        _frames = 0;
        _timeLeft = updateInterval;
    }
}
