using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

namespace Spindle.Bench;

/// <summary>Slides its object to and fro along x every physics step, so overlaps begin and end; counts its reports.</summary>
public sealed class Shuttle : Behaviour
{
    public float speed = 0.1f;
    public float reach = 3f;
    public int reports;

    protected override void OnPhysicsStep()
    {
        Vector3 p = Transform.Position;
        if (MathF.Abs(p.X + speed) > reach)
        {
            speed = -speed;
        }

        Transform.Position = p + new Vector3(speed, 0f, 0f);
    }

    protected override void OnOverlapBegin(BoxCollider other) => reports++;
    protected override void OnOverlapStay(BoxCollider other) => reports++;
    protected override void OnOverlapEnd(BoxCollider other) => reports++;
    protected override void OnPointerDrag() => reports++;
}
