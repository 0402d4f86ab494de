using Spindle.Engine.Rendering;

namespace Spindle.Game.Platform;

/// <summary>
/// One of the game's own ads, shown by the stand-in network where a phone shows a network's: a headline, a
/// line under it, the words on its button and a picture, made the first time the ad is shown.
/// </summary>
public sealed record HouseAd(string Headline, string Line, string Action, Func<Sprite>? Picture)
{
    /// <summary>The ad of a scene that gives none: the game's name alone.</summary>
    public static readonly HouseAd Plain = new("Spindle", "Turn, carve and paint", "Play", null);
}
