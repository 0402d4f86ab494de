/*
 * Checks that the lathe's parts slide in before they spin, stop and slide out on request, and that
 * a Rotator turns about its own axes. The private Lathe class assembles a machine with three parts
 * in an otherwise empty world and steps it at 60 frames a second; the last test uses a bare
 * Rotator instead. The machine tests read each part's position and rotate flag.
 */
using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Scene;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Workpiece;

public sealed class LatheTests
{
    private sealed class Lathe
    {
        public Lathe()
        {
            Machine = World.Create("Lathe").AddComponent<LatheMachine>();
            Machine.leftCylinder = Part("Left", -10.5f);
            Machine.rightCylinder = Part("Right", 10.5f);
            Machine.mainCylinder = Part("Main", 12f);
        }

        public World World { get; } = new();
        public LatheMachine Machine { get; }
        /// <summary>
        /// Order matters: the expected x arrays in the tests are listed left, right, main.
        /// </summary>
        public Rotator[] Parts => [Machine.leftCylinder!, Machine.rightCylinder!, Machine.mainCylinder!];

        public void Run(float seconds)
        {
            // The 1e-4 margin absorbs rounding in the summed steps, so 0.2 s gives 12 frames and
            // not a thirteenth.
            for (float t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
            {
                World.Step(1f / 60f);
            }
        }

        private Rotator Part(string name, float x)
        {
            SceneObject o = World.Create(name);
            // Y and z are not zero, so a slide that reset them would show.
            o.Transform.Position = new Vector3(x, 0.5f, 2f);
            Rotator r = o.AddComponent<Rotator>();
            r.rotationSpeed = new Vector3(0f, 0f, 180f);
            return r;
        }
    }

    [Fact]
    public void StartRotation_SlidesThePartsInOverAQuarterSecond_AndSpinsThemOnlyOnceInPlace()
    {
        var lathe = new Lathe();

        lathe.Machine.StartRotation();
        lathe.Run(0.2f);

        Assert.All(lathe.Parts, p => Assert.False(p.rotate));
        Assert.True(lathe.Parts[2].Transform.Position.X > 0f);

        lathe.Run(0.1f);

        Assert.Equal([-4.3f, 4.3f, 0f], lathe.Parts.Select(p => p.Transform.Position.X));
        Assert.All(lathe.Parts, p => Assert.True(p.rotate));
        Assert.All(lathe.Parts, p => Assert.Equal((0.5f, 2f), (p.Transform.Position.Y, p.Transform.Position.Z)));
    }

    [Theory]
    [InlineData(1f)]    // after the parts were in place and spinning
    [InlineData(0.1f)]  // while they were still sliding in
    public void StopRotation_StopsThePartsAtOnce_AndSlidesThemOut(float afterStart)
    {
        var lathe = new Lathe();
        lathe.Machine.StartRotation();
        lathe.Run(afterStart);

        lathe.Machine.StopRotation();

        Assert.All(lathe.Parts, p => Assert.False(p.rotate));
        lathe.Run(0.3f);
        Assert.Equal([-10.5f, 10.5f, 12f], lathe.Parts.Select(p => p.Transform.Position.X));
        // In the 0.1 s row the slide-in would have ended during this wait, so this catches a start
        // that still switches the spin on.
        Assert.All(lathe.Parts, p => Assert.False(p.rotate));
    }

    [Fact]
    public void ARotator_TurnsAboutItsOwnAxes()
    {
        var world = new World();
        SceneObject o = world.Create("Spinner");
        o.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        Rotator r = o.AddComponent<Rotator>();
        r.rotationSpeed = new Vector3(90f, 0f, 0f);
        r.rotate = true;

        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        // A quarter turn about its own x (which the turn about y has swung round), not about the world's x.
        Quaternion ownX = EulerMath.FromEuler(90f, 0f, 0f), aboutY = EulerMath.FromEuler(0f, 90f, 0f);
        // The turn about x takes up from y to z, then the turn about y takes z to x; about the
        // world's x it would end at z, which the last check rules out.
        Vector3 expectedUp = Vector3.Transform(Vector3.Transform(Vector3.UnitY, ownX), aboutY);
        Assert.Equal(0f, Vector3.Distance(expectedUp, o.Transform.Up), 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, ownX), o.Transform.Up) > 0.5f);
    }
}
