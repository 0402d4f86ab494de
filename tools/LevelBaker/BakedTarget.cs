using Spindle.Engine.Rendering;
using Spindle.Game.Workpiece;

namespace Spindle.Tools.LevelBaker;

/// <summary>A carved target: the carved log's mesh, and the radius of each of the log's rings (what its file holds).</summary>
public sealed record BakedTarget(Mesh Mesh, TargetShape Shape)
{
    public float[] Radii => Shape.Radii;
}
