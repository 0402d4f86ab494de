namespace Spindle.Tools.LevelBaker;

/// <summary>A path file as written: a speed in world units a second and the corners as [x, y] pairs.</summary>
public sealed record PathFile(float Speed, float[][] Points);
