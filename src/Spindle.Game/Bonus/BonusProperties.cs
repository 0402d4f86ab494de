namespace Spindle.Game.Bonus;

/// <summary>
/// One authored bonus level: before which level it is played, how many poles come into play and how many of
/// them are dealt pieces, how many colours and how many pieces of each colour.
/// </summary>
public struct BonusProperties
{
    /// <summary>0-based index of the level this bonus is played before.</summary>
    public int activateOnLevel;

    /// <summary>Poles brought into the play layout; layouts exist for 3, 5 and 6.</summary>
    public int rods;

    /// <summary>Poles that receive pieces in the deal; at most <see cref="rods"/>.</summary>
    public int rodsToUse;

    /// <summary>Colours, 1 to 4; each colour also has its own piece shape.</summary>
    public int meshes;

    /// <summary>Pieces per colour (2 or 3): a pole is complete when it holds exactly this many of one colour.</summary>
    public int multiplier;

    public BonusProperties(int activateOnLevel, int rods, int rodsToUse, int meshes, int multiplier)
    {
        this.activateOnLevel = activateOnLevel;
        this.rods = rods;
        this.rodsToUse = rodsToUse;
        this.meshes = meshes;
        this.multiplier = multiplier;
    }
}
