using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

namespace Spindle.Game.Tools;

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

        Vector3 position = Transform.Position;
        Vector3 inside = collider.ClosestPoint(position);
        if (inside.X != position.X || inside.Y != position.Y)
        {
            Transform.Position = new Vector3(inside.X, inside.Y, position.Z);
        }
    }
}
