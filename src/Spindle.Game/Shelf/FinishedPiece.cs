using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Shelf;

/// <summary>
/// What a claimed level leaves the player: the log as it came off the lathe (every ring's carved radius and its
/// colour, rings in the log's order) with the level, its template, the material, the level's figure and the
/// day it was played. A few kilobytes; the log mesh itself is the game's, so the rings are all a piece needs.
/// </summary>
public sealed class FinishedPiece
{
    public FinishedPiece(int level, int template, Constants.Material material, float figure, DateOnly date, float[] radii, Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(radii);
        ArgumentNullException.ThrowIfNull(colors);
        if (radii.Length != colors.Length)
        {
            throw new ArgumentException($"a piece has one colour per ring: {radii.Length} radii, {colors.Length} colours", nameof(colors));
        }

        Level = level;
        Template = template;
        Material = material;
        Figure = figure;
        Date = date;
        Radii = radii;
        Colors = colors;
    }

    /// <summary>0-based level index; the player sees it plus one.</summary>
    public int Level { get; }

    /// <summary>The toolbox template (and target) the level was played with.</summary>
    public int Template { get; }

    public Constants.Material Material { get; }

    /// <summary>The level's accuracy figure, 0..1 for the usual pieces (1 is a perfect match).</summary>
    public float Figure { get; }

    /// <summary>The day the level was claimed, by the player's own calendar.</summary>
    public DateOnly Date { get; }

    /// <summary>Each ring's radius in log units (1 is the uncut log), in the log's ring order.</summary>
    public float[] Radii { get; }

    /// <summary>Each ring's colour, in the same order.</summary>
    public Color32[] Colors { get; }

    public int RingCount => Radii.Length;
}
