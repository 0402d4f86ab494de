namespace Spindle.Engine.Physics;

/// <summary>Which overlap step a pair of colliders reports.</summary>
internal enum OverlapReport
{
    Begin,
    Stay,
    End,
}
