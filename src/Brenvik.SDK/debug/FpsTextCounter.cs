using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.Debug;

/// <summary>
/// Shows 1 ÷ frame time, rounded, a tenth of a second into each cycle of 0.6 s; "..." while the engine
/// clock runs at another speed, since the rate would then mislead.
/// </summary>
public sealed class FpsTextCounter : Component, IUpdatable
{
    public const string Waiting = "...";
    private const float SampleDelay = 0.1f;
    private const float ShowTime = 0.5f;

    // Rates up to this many frames per second are shown from a table, so a sample allocates nothing.
    private static readonly string[] Numbers = BuildNumbers(512);

    public Text? text;

    private float _count;
    private float _wait;
    private bool _sampling;

    public float Count => _count;

    protected override void Start() => Check();

    public void Update()
    {
        _wait -= Scene.Time.DeltaTime;
        if (_wait > 0f) return;
        if (_sampling)
        {
            _sampling = false;
            _count = 1f / Scene.Time.DeltaTime;
            Show(Format(_count));
            _wait = ShowTime;
            return;
        }
        Check();
    }

    private void Check()
    {
        if (MathF.Abs(Scene.Time.TimeScale - 1f) < 0.1f)
        {
            _sampling = true;
            _wait = SampleDelay;
            return;
        }
        Show(Waiting);
        _wait = ShowTime;
    }

    private void Show(string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>Rounded to the nearest whole number, ties to even, without the player's number format.</summary>
    public static string Format(float rate)
    {
        if (!float.IsFinite(rate)) return rate.ToString(CultureInfo.InvariantCulture);
        var rounded = MathF.Round(rate, MidpointRounding.ToEven);
        return rounded >= 0f && rounded < Numbers.Length ? Numbers[(int)rounded] : rounded.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] BuildNumbers(int n)
    {
        var table = new string[n];
        for (var i = 0; i < n; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
