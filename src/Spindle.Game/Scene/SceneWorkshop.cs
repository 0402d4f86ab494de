using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Scene;

/// <summary>
/// The place the lathe stands in, in front of the background's wall:
/// <code>
/// Workshop
///   Bench          the workbench: the tools stand on its top, its front fills the foot of the screen
///   LatheBed       the lathe's bed behind the work, on two legs that stand on the bench
///   LogShadow      GroundShadow: the log's shade on the bed's front, under the log wherever it goes
/// </code>
/// The bench's top is where the toolbox's shadows lie while it rests at its start (see <see cref="BenchTopY"/>).
/// </summary>
public static class SceneWorkshop
{
    /// <summary>
    /// World height of the bench's top: the toolbox starts at y -1.2 with its shadow row 0.95 below it, so its
    /// tools stand on the bench.
    /// </summary>
    public const float BenchTopY = -2.15f;

    // The bench reaches from in front of the brushes' row back under the lathe, and down past the screen's foot.
    private const float BenchFrontZ = -2.6f;
    private const float BenchBackZ = 4.5f;
    private const float BenchBottomY = -12f;
    private const float BenchHalfLength = 9f;
    private const int BenchPlanks = 4;

    // The bed lies behind the tools (z 0) just below the log, as a lathe's bed carries its work; the tools pass in front of it.
    private const float BedTopY = 1.15f;
    private const float BedFrontZ = 0.8f;
    private const float BedBackZ = 2.4f;
    private const float BedHalfLength = 7f;
    private const float BedLegX = 4.6f;

    // The log's shade on the bed's front: as long as the log, darkest at the bed's top edge.
    private static readonly Vector2 _logShadowSize = new(8.6f, 0.55f);
    private const float LogShadowAlpha = 0.6f;

    public static void Build(World world, MeshModifier workpiece)
    {
        SceneObject root = world.Create("Workshop");
        var benchWood = new Material("benchWood") { Glossiness = 0.12f };
        benchWood.SetColor(SurfaceProperties.GrainColor, new Color(0.78f, 0.62f, 0.50f, 0.3f));
        Part(world, root, "Bench", WorkshopArt.Bench(BenchTopY, BenchFrontZ, BenchBackZ, BenchBottomY, BenchHalfLength, BenchPlanks), benchWood);
        var iron = new Material("bedIron") { Glossiness = 0.35f };
        Part(world, root, "LatheBed", WorkshopArt.LatheBed(BedTopY, BedFrontZ, BedBackZ, BedHalfLength, BedLegX, BenchTopY), iron);

        SceneObject shadow = world.Create("LogShadow", root);
        shadow.Transform.Position = new Vector3(0f, BedTopY, BedFrontZ - 0.06f);
        SpriteRenderer picture = shadow.AddComponent<SpriteRenderer>();
        picture.Sprite = WorkshopArt.ShadeBelow;
        picture.Size = _logShadowSize;
        picture.Color = Color.Black.WithAlpha(LogShadowAlpha);
        picture.SortingOrder = -10;
        shadow.AddComponent(new GroundShadow
        {
            Caster = workpiece.animator!.Transform,
            GroundY = BedTopY,
            RestHeight = SceneLathe.LogAxisY - BedTopY,
            Spread = 0.15f,
            Fade = 2.5f,
            Picture = picture,
        });
    }

    private static void Part(World world, SceneObject parent, string name, Mesh mesh, Material material)
    {
        SceneObject o = world.Create(name, parent);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
    }
}
