using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Game.Workpiece;

/// <summary>Spins its object about its own axes while <see cref="rotate"/> is set (the log and the lathe's parts).</summary>
public sealed class Rotator : Behaviour
{
    public bool rotate;

    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 rotationSpeed;

    protected override void OnFrame()
    {
        if (!rotate)
        {
            return;
        }

        // About the object's own axes: the turn is applied after its current rotation.
        Transform.LocalRotation *= EulerMath.FromEuler(rotationSpeed * DeltaTime);
    }
}
