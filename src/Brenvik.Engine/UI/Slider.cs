using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>A bar showing a value between a minimum and a maximum by stretching its fill rectangle from the left.</summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fill;

    /// <summary>The rectangle stretched to the value: its anchors go from (0, 0) to (fraction, 1).</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            if (value is not null) value.SizeDelta = Vector2.Zero;
            Apply();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept inside [MinValue, MaxValue].</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = WholeNumbers ? MathF.Round(value) : value;
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            _value = Math.Clamp(v, lo, hi);
            Apply();
        }
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    private void Apply()
    {
        if (_fill is null) return;
        _fill.AnchorMin = Vector2.Zero;
        _fill.AnchorMax = new Vector2(NormalizedValue, 1f);
    }
}
