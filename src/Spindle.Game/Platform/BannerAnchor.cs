namespace Spindle.Game.Platform;

/// <summary>Where the ad network places its banner on the screen.</summary>
public enum BannerAnchor
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomCenter = 4,
    BottomRight = 5,
    Center = 6,
}
