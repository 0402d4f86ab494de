using System.Numerics;

namespace Spindle.Engine.Physics;

/// <summary>Where a ray first meets a collider: the collider, the distance along the ray and the world point.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point);
