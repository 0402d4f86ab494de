namespace Spindle.Game.Workpiece;

/// <summary>
/// A level's target as stored in a ".target.json" file: the log it is carved from (a mesh path) and the radius
/// each ring of that log is carved to, one number a ring, in the order the log's vertices open the rings (left
/// to right on the shipped log).
/// </summary>
public sealed class TargetFile
{
    public required string log;
    public required float[] radii;
}
