using Spindle.Engine.Rendering;

namespace Spindle.Engine.Effects;

/// <summary>
/// A start colour drawn between two colours for each particle; one colour is a fixed colour. With
/// <see cref="Choices"/> each particle takes one of those colours instead (confetti in a set of colours).
/// </summary>
public readonly record struct ColorRange(Color A, Color B)
{
    /// <summary>Colours to pick one of at random for each particle; none draws between A and B.</summary>
    public Color[]? Choices { get; init; }

    public static implicit operator ColorRange(Color color) => new(color, color);

    /// <summary>Each particle takes one of <paramref name="colors"/> (at least one), equally likely.</summary>
    public static ColorRange OneOf(params Color[] colors)
    {
        if (colors.Length == 0)
        {
            throw new ArgumentException("A choice of colours needs at least one colour.", nameof(colors));
        }

        return new ColorRange(colors[0], colors[0]) { Choices = colors };
    }

    internal Color Pick(Core.SeededRandom random)
    {
        if (Choices is { Length: > 0 } choices)
        {
            return choices[random.Range(0, choices.Length)];
        }

        return A == B ? A : Color.Lerp(A, B, random.Value);
    }
}
