using Spindle.Engine.Rendering;

namespace Spindle.Game.Platform;

/// <summary>
/// What the stand-in network shows: its full-screen ads, taken in turn, the banner's ad, and the face its
/// buttons are drawn with (plain rectangles without one).
/// </summary>
public sealed class HouseAdSet
{
    /// <summary>The game's name alone, on plain rectangles.</summary>
    public static readonly HouseAdSet Plain = new();

    public IReadOnlyList<HouseAd> FullScreen { get; init; } = [HouseAd.Plain];

    public HouseAd Banner { get; init; } = HouseAd.Plain;

    /// <summary>A nine-sliced face for the card's buttons and the banner's strip, tinted by their colours.</summary>
    public Sprite? ButtonFace { get; init; }
}
