using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// A value in a range, shown as a bar filled from the left with a handle at the value. The game drives it
/// from code (the accuracy count-up); it does not follow the pointer.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float MinValue
    {
        get => _min;
        set { _min = value; _value = Constrain(_value); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; _value = Constrain(_value); }
    }

    /// <summary>Values are rounded to whole numbers when set.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; _value = Constrain(_value); }
    }

    /// <summary>
    /// Clamped to the range (and rounded when <see cref="WholeNumbers"/>) as it is set, so reading it back
    /// gives what the slider shows. Not a number becomes <see cref="MinValue"/>.
    /// </summary>
    public float Value
    {
        get => _value;
        set => _value = Constrain(value);
    }

    /// <summary>Where the value lies in the range, 0..1 (0 for an empty range).</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);
    public Color FillColor { get; set; } = Color.White;
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Draw the handle at the value; off for a plain progress bar.</summary>
    public bool ShowHandle { get; set; } = true;

    private float Constrain(float v)
    {
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        if (float.IsNaN(v))
        {
            v = _min;
        }

        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }

        return Math.Clamp(v, lo, hi);
    }
}
