using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Scene;
using Spindle.Game.Shared;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Tools.LevelBaker;

/// <summary>
/// Carves targets the way a player carves them: the game's own log on the game's own lathe, the level's
/// toolbox built from its template by the game's builder, moved along the scripted path one physics step at a
/// time; at every step, each chisel whose box overlaps the log's box cuts it through
/// <see cref="MeshModifier.EditRings"/> with its blade's world position, width, height and profile, as the
/// chisel's contact does in play. The carved log is the target, so it shares the log's vertices and is
/// exactly reachable with that toolbox.
/// </summary>
public sealed class TargetBaker
{
    private readonly World _world;
    private readonly MeshModifier _workpiece;
    private readonly BoxCollider _logBox;
    private readonly MeshModifier _judge;
    private readonly MeshFilter _judgeLeft;
    private readonly MeshFilter _judgeRight;

    public TargetBaker(AssetLoader assets)
    {
        Assets = assets;
        _world = new World(new WorldOptions { Assets = assets });
        _world.BeginBuild();
        try
        {
            (_, _workpiece) = SceneLathe.Build(_world, ReadAhead.Nothing(assets));
            // A second workpiece that only compares two meshes, with the game's own match.
            SceneObject judge = _world.Create("Judge");
            _judgeLeft = _world.Create("Carved", judge).AddComponent<MeshFilter>();
            _judgeRight = _world.Create("Target", judge).AddComponent<MeshFilter>();
            _judge = judge.AddComponent<MeshModifier>();
            _judge.filter = _judgeLeft;
            _judge.toCompare = _judgeRight;
        }
        finally
        {
            _world.EndBuild();
        }

        _logBox = _workpiece.SceneObject.RequireComponent<BoxCollider>();
        _workpiece.StoreRings(Constants.Material.Wood);
        Log = _workpiece.filter!.Mesh!.Clone(SceneLathe.LogMeshPath);
    }

    public AssetLoader Assets { get; }

    /// <summary>The untouched log.</summary>
    public Mesh Log { get; }

    /// <summary>Seconds of one physics step: one step of a path.</summary>
    public float StepTime => _world.Time.FixedDeltaTime;

    /// <summary>Where the toolbox starts and the corners of the area it is kept in, on the tutorial level or another.</summary>
    public static (Vector2 Start, Vector2 Min, Vector2 Max) ToolboxRoom(bool tutorialLevel)
    {
        Vector3 centre = GameController.ToolboxAreaCentre(tutorialLevel);
        Vector3 half = GameScene.ToolboxAreaSize * 0.5f;
        Vector3 start = GameController.ToolBoxStart;
        return (new Vector2(start.X, start.Y), new Vector2(centre.X - half.X, centre.Y - half.Y), new Vector2(centre.X + half.X, centre.Y + half.Y));
    }

    /// <summary>Carves an untouched log along <paramref name="path"/> with the toolbox of <paramref name="template"/>.</summary>
    public BakedTarget Bake(ToolBoxTemplate template, ToolPath path, string name)
    {
        _workpiece.ResetLog();
        Vector3 start = GameController.ToolBoxStart;
        SceneObject box = _world.Instantiate(ToolBoxBuilder.ToTemplate(template), start, Quaternion.Identity);
        try
        {
            IReadOnlyList<Chisel> chisels = box.RequireComponent<ToolBox>().Chisels;
            var boxes = new BoxCollider[chisels.Count];
            for (int i = 0; i < chisels.Count; i++)
            {
                // What a chisel does before its first frame: take the profile of its type.
                chisels[i].SetTool();
                boxes[i] = chisels[i].SceneObject.RequireComponent<BoxCollider>();
            }

            IReadOnlyList<Vector2> steps = path.Steps;
            for (int s = 0; s < steps.Count; s++)
            {
                box.Transform.Position = new Vector3(steps[s].X, steps[s].Y, start.Z);
                OrientedBox log = _logBox.WorldBox;
                for (int i = 0; i < chisels.Count; i++)
                {
                    OrientedBox blade = boxes[i].WorldBox;
                    if (!blade.Bounds.Intersects(log.Bounds) || !blade.Intersects(log))
                    {
                        continue;
                    }

                    Chisel c = chisels[i];
                    Vector3 point = c.chiselBlade!.Transform.Position;
                    _workpiece.EditRings(point.X, point.Y, c.width, c.chiselHeight, c.CurrentShape.shape, c);
                }
            }
        }
        finally
        {
            _world.Destroy(box);
        }

        Mesh carved = _workpiece.filter!.Mesh!;
        var radii = new float[_workpiece.rings.Count];
        for (int i = 0; i < radii.Length; i++)
        {
            radii[i] = _workpiece.rings[i].radius;
        }

        return new BakedTarget(new Mesh(name, (Vector3[])carved.Vertices.Clone(), (int[])carved.Triangles.Clone()), new TargetShape(name, SceneLathe.LogMeshPath, radii));
    }

    /// <summary>How far apart two meshes are by the game's match: 1 minus <see cref="MeshModifier.GetMatch"/>.</summary>
    public float Distance(Mesh a, Mesh b)
    {
        _judgeLeft.Mesh = a;
        _judgeRight.Mesh = b;
        return 1f - _judge.GetMatch();
    }
}
