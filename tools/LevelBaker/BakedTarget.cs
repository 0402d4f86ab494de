using Spindle.Engine.Rendering;

namespace Spindle.Tools.LevelBaker;

/// <summary>A carved target and the radius of each of the log's rings, left to right.</summary>
public sealed record BakedTarget(Mesh Mesh, float[] Radii);
