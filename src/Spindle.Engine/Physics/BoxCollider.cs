using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Physics;

/// <summary>A box volume in its object's local space. TODO: overlaps, closest point, picking.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; } = true;
}
