/*
 * Drags a whole toolbox up into the workpiece during the sculpt phase and compares the ring radii
 * with what the blades' outlines predict. The pointer goes through the rig's host a frame at a
 * time, so the cut comes from the game's own drag and carving. Profile then gives the expected
 * radii independently of the carving code, and rings under no blade must keep radius 1.
 */
using System.Numerics;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Toolbox;

[Collection(GameCollection.Name)]
public sealed class CarrierCarvingTests
{
    // How deep each blade reaches at a distance t from its centre line (0) to its edge (1), as a fraction of its
    // height: straight across, a V, a half circle.
    private static float Profile(Constants.ChiselType type, float t) => type switch
    {
        Constants.ChiselType.Flush => 1f,
        Constants.ChiselType.Spike => 1f - t,
        _ => MathF.Sqrt(1f - (t * t)),
    };

    [Theory]
    [InlineData(1, 2.4f)]
    [InlineData(2, 2.7f)]
    public void DraggingTheToolboxUp_CutsTheRingsUnderEachChiselToItsBladesProfile(int level, float rise)
    {
        var rig = new ToolboxRig(level);
        rig.EnterSculpt();
        MeshModifier log = rig.Workpiece;
        Vector2 from = rig.BodyPoint;
        Vector2 to = rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, rise, 0f));

        rig.Host.Press(from);
        rig.Host.Step();
        bool chipsFlew = false;
        for (int i = 1; i <= 60; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, to, i / 60f));
            rig.Host.Step();
            chipsFlew |= rig.Box.Chisels.Any(c => c.woodParticles!.ParticleCount > 0);
        }

        // Held still a few steps at the top, so the last position has been carved.
        rig.Host.Step(6);
        rig.Host.Release();
        rig.Host.Step();

        Assert.True(chipsFlew);
        float axis = log.renderer!.Transform.Position.Y;
        var underABlade = new HashSet<Ring>();
        foreach (Chisel chisel in rig.Box.Chisels)
        {
            Vector3 blade = chisel.chiselBlade!.Transform.Position;
            float half = chisel.width * 0.5f;
            // The blade lies below the workpiece's axis, so this is the radius left at the blade's
            // base; what the profile reaches above it is taken off next.
            float depth = axis - blade.Y;
            int cut = 0;
            foreach (Ring ring in log.rings.Where(r => MathF.Abs(r.x - blade.X) < half))
            {
                underABlade.Add(ring);
                float t = MathF.Abs(ring.x - blade.X) / half;
                // A Spike of height 0.35 at depth 1, halfway to its edge, reaches 0.175 and leaves
                // 0.825. The clamp covers a blade not yet touching (1) and one past the axis (0).
                float expected = Math.Clamp(depth - (Profile(chisel.chiselType, t) * chisel.chiselHeight), 0f, 1f);
                Assert.Equal(expected, ring.radius, 0.012f);
                cut += ring.radius < 1f ? 1 : 0;
            }

            // Without this count a chisel that stayed clear of the wood would pass, since its
            // expected radii are 1 too.
            Assert.True(cut > 0, $"the {chisel.chiselType} chisel at x {blade.X} cut nothing");
        }

        Assert.All(log.rings.Where(r => !underABlade.Contains(r)), r => Assert.Equal(1f, r.radius));
        Assert.True(rig.Controller.sculpt!.SceneObject.GetChild(GameController.ProceedGroup).ActiveSelf);
    }
}
