using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

namespace Spindle.Game.Hand;

/// <summary>
/// Keeps its object inside a box: after every frame's updates (drags, tweens) the object's x and y are pulled
/// to the nearest point of <see cref="collider"/>; its z stays free, so a brush or the toolbox keeps its depth.
/// </summary>
public sealed class Constraint : Behaviour
{
    /// <summary>The box the object must stay in; set at run time (the toolbox's by the game controller). None: no clamp.</summary>
    public BoxCollider? collider;

    protected override void OnAfterFrame()
    {
        if (collider == null)
        {
            return;
        }

        // Asked at the box's own depth, a point inside the box in x and y is left exactly where it is. Asked at
        // the object's depth (a brush stands in front of the paint area's thin slab), the closest point comes back
        // rounded and would nudge a resting object every frame.
        Vector3 position = Transform.Position;
        if (collider.Contains(position with { Z = collider.WorldBox.Center.Z }))
        {
            return;
        }

        Vector3 inside = collider.ClosestPoint(position);
        if (inside.X != position.X || inside.Y != position.Y)
        {
            Transform.Position = new Vector3(inside.X, inside.Y, position.Z);
        }
    }
}
