using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Desktop.Demo;

/// <summary>Turns its object about the x axis, as the lathe turns the log.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void OnFrame()
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degreesPerSecond * DeltaTime * MathF.PI / 180f);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
