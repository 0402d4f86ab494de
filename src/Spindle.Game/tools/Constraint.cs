using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

namespace Spindle.Game.Tools;

/// <summary>Keeps its object inside a box. TODO: the after-frame clamp of x and y to the box.</summary>
public sealed class Constraint : Behaviour
{
    /// <summary>The box the object must stay in; set at run time (the toolbox's by the game controller).</summary>
    public BoxCollider? collider;
}
