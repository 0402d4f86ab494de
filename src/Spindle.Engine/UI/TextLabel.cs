using System.Globalization;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// A line of text drawn in its element's rectangle. A number that changes every frame (a count-up, the coin
/// total) is shown through <see cref="SetNumber{T}"/>, which writes its digits into the label's own buffer
/// instead of making a string each time; <see cref="Chars"/> is what is drawn either way.
/// </summary>
public sealed class TextLabel : Component, IColored
{
    private string? _text = "";
    private char[] _chars = new char[16];
    private int _length;

    /// <summary>The text; a number set through <see cref="SetNumber{T}"/> becomes a string only when read here.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value ?? "";
            _length = 0;
        }
    }

    /// <summary>The text as drawn, without making a string of a number.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Height of the text in reference-canvas units (scaled with the element, like its size).</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>
    /// Shows <paramref name="value"/> formatted with <paramref name="format"/> in the invariant culture, followed by
    /// <paramref name="suffix"/> ("42", "97%"); allocates nothing once the buffer holds the longest text shown.
    /// </summary>
    public void SetNumber<T>(T value, string? format = null, string suffix = "")
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars, out written, format, CultureInfo.InvariantCulture) || written + suffix.Length > _chars.Length)
        {
            Array.Resize(ref _chars, _chars.Length * 2);
        }

        suffix.AsSpan().CopyTo(_chars.AsSpan(written));
        _length = written + suffix.Length;
        _text = null;
    }
}
