using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Physics;

/// <summary>
/// A box volume, <see cref="Center"/> and <see cref="Size"/> in its object's local space, carried by the object's
/// whole transform: position, rotation and scale up the hierarchy, so in the world it is an oriented box.
/// Live colliders (enabled, on an active object) report trigger overlaps to the behaviours on their object and
/// take presses; the geometric queries (<see cref="ClosestPoint"/>, <see cref="Contains"/>, bounds, ray) answer
/// whatever the collider's state, because a drag area keeps bounding while it is switched off for presses.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// A trigger reports overlaps without pushing anything. A pair reports while at least one of the two is a
    /// trigger; two solid boxes report nothing (the game moves everything itself).
    /// </summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The physics world's number for this collider, in order of registration (from 1; 0 = never registered).</summary>
    internal int Id { get; set; }

    /// <summary>
    /// The box in world space. The centre follows the full transform; the axes follow the world rotation and the
    /// extents the world scale (exact for any hierarchy without skew, which the game never builds).
    /// </summary>
    public OrientedBox WorldBox
    {
        get
        {
            Transform t = Transform;
            Vector3 half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
            return new OrientedBox(t.TransformPoint(Center), t.Rotation, half);
        }
    }

    /// <summary>The world-aligned box that encloses the collider.</summary>
    public Bounds Bounds => WorldBox.Bounds;

    /// <summary>
    /// The point of the collider's volume nearest to <paramref name="point"/> (world space): the point itself when
    /// it is inside, else the nearest point on the surface.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldBox.ClosestPoint(point);

    /// <summary>True when the world point lies inside the collider or on its surface.</summary>
    public bool Contains(Vector3 point) => WorldBox.Contains(point);

    /// <summary>Where the ray first enters the collider, within <paramref name="maxDistance"/> (0 when it starts inside).</summary>
    public bool Raycast(in Ray ray, out float distance, float maxDistance = float.PositiveInfinity) =>
        WorldBox.Raycast(ray, out distance, maxDistance);

    /// <summary>The eight world corners (see <see cref="OrientedBox.GetCorners"/> for their order).</summary>
    public void GetWorldCorners(Span<Vector3> corners) => WorldBox.GetCorners(corners);
}
