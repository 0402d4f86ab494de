namespace Spindle.Game.Tests.Levels;

/// <summary>
/// One level as the autoplayer played it: its 0-based index, its template, the shape match when carving ended,
/// the accuracy figure the level was scored with, and whether a bonus level followed its claim.
/// </summary>
public sealed record LevelResult(int Level, int Template, float Match, float Accuracy, bool BonusAfter);
