using Spindle.Engine.Rendering;

namespace Spindle.Game.Shared;

/// <summary>The persisted keys, the shared enums and the two outline-fade colours of the game.</summary>
public static class Constants
{
    // Keys of the persistent settings.
    public const string Level = "LEVEL";
    public const string Coins = "COINS";
    public const string Haptic = "HAPTIC";
    public const string RandomPalette = "RANDOM PALETTE";
    public const string RandomTool = "RANDOM TOOL";
    public const string AllLevelCompleted = "ALL LEVELS COMPLETED";

    /// <summary>End colours of the outline fades of a selected tool or bonus piece.</summary>
    public static readonly Color32 WhiteOpaque = new(255, 255, 255, 255);
    public static readonly Color32 WhiteTransparent = new(255, 255, 255, 0);

    /// <summary>Where the starting level comes from: the saved progress, or the controller's debug level.</summary>
    public enum DataMode
    {
        Release = 0,
        Debug = 1,
    }

    /// <summary>What the log is made of; chosen by the level's toolbox.</summary>
    public enum Material
    {
        Wood = 0,
        Metal = 1,
        Clay = 2,
        Gold = 3,
    }

    /// <summary>Colours of the bonus level's pieces.</summary>
    public enum SortObjColor
    {
        Red = 0,
        Blue = 1,
        Green = 2,
        Purple = 3,
    }

    /// <summary>Blade profile of a chisel; its value indexes the chisel's shapes and sprites.</summary>
    public enum ChiselType
    {
        Flush = 0,
        Spike = 1,
        Round = 2,
    }
}
