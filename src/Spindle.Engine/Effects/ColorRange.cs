using Spindle.Engine.Rendering;

namespace Spindle.Engine.Effects;

/// <summary>A start colour drawn between two colours for each particle (confetti); one colour is a fixed colour.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    internal Color Pick(Core.SeededRandom random) => A == B ? A : Color.Lerp(A, B, random.Value);
}
