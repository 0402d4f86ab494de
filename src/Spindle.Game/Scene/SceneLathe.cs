using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Animation;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Flow;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Scene;

/// <summary>
/// The lathe, the log and the target guide:
/// <code>
/// Lathe              LatheMachine
///   LeftCylinder     Rotator, the headstock chuck    in at x -4.3, out at -10.5
///   RightCylinder    Rotator, the tailstock centre   in at x  4.3, out at  10.5
///   MainCylinder     Rotator, the drive shaft above  in at x  0,   out at  12
/// Workpiece          MeshModifier, BoxCollider (the chisels' contact)   at (0, LogAxisY, 0)
///   Piece            Animator: "Idle" keeps it square to the lathe, "Rotate" turns the finished piece
///     Log            MeshFilter (the log mesh), MeshRenderer, Rotator
///     LogTop         MeshFilter: the companion mesh that receives every cut
///     Target         MeshFilter, MeshRenderer (see-through guide)
///     TargetTop      MeshFilter: the second holder of the target
/// </code>
/// The log mesh lies along x with radius 1; the workpiece stands at x 0 with scale 1, so a ring's mesh x is
/// its world x while it is carved.
/// </summary>
public static class SceneLathe
{
    public const string LogMeshPath = "Models/log";

    /// <summary>World height of the log's axis: the toolbox carries its chisels up to it from below.</summary>
    public const float LogAxisY = 2.5f;

    // Degrees per second about each part's own x axis.
    private static readonly Vector3 _logSpin = new(540f, 0f, 0f);
    private static readonly Vector3 _chuckSpin = new(540f, 0f, 0f);
    private static readonly Vector3 _shaftSpin = new(-360f, 0f, 0f);

    // Where the parts stand before the first carving: slid out, as after a stop.
    private const float LeftOutX = -10.5f;
    private const float RightOutX = 10.5f;
    private const float MainOutX = 12f;

    // The finished piece on show: the workpiece moves aside to x 2.9 at the level's end while the piece comes back
    // to the middle, lifts a little above the result card, nearer the viewer and a little smaller, and turns to
    // show its shape in three quarters. Degrees, world units and seconds.
    private static readonly Vector3 _pieceTurn = new(0f, -24f, 9f);
    private static readonly Vector3 _pieceShowOffset = new(-2.9f, 0.5f, -1.2f);
    private const float PieceShowScale = 0.82f;
    private const float WorkpieceMoveTime = 0.25f;
    private const float PieceTurnTime = 0.6f;

    private const float ShaftHeightAboveAxis = 1.55f;

    private const float ShaftDepth = 0.7f;

    public static (LatheMachine Lathe, MeshModifier Workpiece) Build(World world, ReadAhead ahead)
    {
        LatheMachine lathe = BuildLathe(world);
        MeshModifier workpiece = BuildWorkpiece(world, ahead);
        return (lathe, workpiece);
    }

    private static LatheMachine BuildLathe(World world)
    {
        var steel = new Material("latheSteel") { Glossiness = 0.5f };
        SceneObject root = world.Create("Lathe");

        Rotator left = Part(world, root, "LeftCylinder", LatheArt.Chuck(), steel, new Vector3(LeftOutX, LogAxisY, 0f), _chuckSpin);
        Rotator right = Part(world, root, "RightCylinder", LatheArt.LiveCentre(), steel, new Vector3(RightOutX, LogAxisY, 0f), _chuckSpin);
        Rotator main = Part(world, root, "MainCylinder", LatheArt.DriveShaft(9f), steel, new Vector3(MainOutX, LogAxisY + ShaftHeightAboveAxis, ShaftDepth), _shaftSpin);


        LatheMachine lathe = root.AddComponent<LatheMachine>();
        lathe.leftCylinder = left;
        lathe.rightCylinder = right;
        lathe.mainCylinder = main;
        return lathe;
    }

    private static Rotator Part(World world, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 spin)
    {
        SceneObject o = world.Create(name, parent);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        Rotator r = o.AddComponent<Rotator>();
        r.rotationSpeed = spin;
        return r;
    }

    private static MeshModifier BuildWorkpiece(World world, ReadAhead ahead)
    {
        Mesh logMesh = ahead.LoadMesh(LogMeshPath);
        (Vector3 min, Vector3 max) = logMesh.Bounds;

        SceneObject root = world.Create("Workpiece");
        root.Transform.Position = new Vector3(0f, LogAxisY, 0f);
        BoxCollider contact = root.AddComponent<BoxCollider>();
        contact.Center = (min + max) * 0.5f;
        contact.Size = max - min;

        SceneObject piece = world.Create("Piece", root);
        Animator animator = piece.AddComponent<Animator>();
        animator.AddState("Idle", IdleClip());
        animator.AddState("Rotate", RotateClip());

        SceneObject log = world.Create("Log", piece);
        MeshFilter filter = log.AddComponent<MeshFilter>();
        filter.Mesh = logMesh;
        // The workpiece gives the log its material for the level.
        MeshRenderer renderer = log.AddComponent<MeshRenderer>();
        Rotator spin = log.AddComponent<Rotator>();
        spin.rotationSpeed = _logSpin;

        SceneObject top = world.Create("LogTop", piece);
        MeshFilter topFilter = top.AddComponent<MeshFilter>();
        topFilter.Mesh = logMesh.Clone("logTop");

        var guide = new Material("targetGuide") { Translucent = true, Color = ScenePalette.TargetGuide };
        SceneObject target = world.Create("Target", piece);
        MeshFilter toCompare = target.AddComponent<MeshFilter>();
        target.AddComponent<MeshRenderer>().Material = guide;
        SceneObject targetTop = world.Create("TargetTop", piece);
        MeshFilter toCompareTop = targetTop.AddComponent<MeshFilter>();

        MeshModifier workpiece = root.AddComponent<MeshModifier>();
        workpiece.filter = filter;
        workpiece.renderer = renderer;
        workpiece.topWoodLog = topFilter;
        workpiece.toCompare = toCompare;
        workpiece.toCompareTop = toCompareTop;
        workpiece.rotator = spin;
        workpiece.animator = animator;
        return workpiece;
    }

    // Held square, in place and at full size every frame: carving needs the log's x to be the world's x.
    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("idle");
        clip.Position.Add(0f, Vector3.Zero);
        clip.Rotation.Add(0f, Vector3.Zero);
        clip.Scale.Add(0f, Vector3.One);
        return clip;
    }

    // The finished piece turns its face a little towards the viewer and comes forward to be seen; its first
    // leg keeps up with the workpiece's move aside, so it hardly drifts.
    private static AnimationClip RotateClip()
    {
        var clip = new AnimationClip("rotate") { Eased = true };
        clip.Position.Add(0f, Vector3.Zero);
        clip.Position.Add(WorkpieceMoveTime, new Vector3(_pieceShowOffset.X, _pieceShowOffset.Y * 0.3f, _pieceShowOffset.Z * 0.3f));
        clip.Position.Add(PieceTurnTime, _pieceShowOffset);
        clip.Rotation.Add(0f, Vector3.Zero);
        clip.Rotation.Add(PieceTurnTime, _pieceTurn);
        clip.Scale.Add(0f, Vector3.One);
        clip.Scale.Add(PieceTurnTime, new Vector3(PieceShowScale));
        return clip;
    }
}
