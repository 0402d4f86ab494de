using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Bonus;

namespace Spindle.Game.Scene;

/// <summary>
/// The bonus level's part of the scene: the controller with its table, six poles, the floor, the backdrop
/// (which also catches presses beside the pieces), the camera's bonus poses, a confetti burst on the camera
/// and the pooled piece. The play area lies far to the right of the lathe, out of the game camera's sight;
/// between bonus levels the poles, floor and backdrop wait below and above it.
/// <code>
///   BonusLevel                 BonusLevel
///     Pole 0 .. Pole 5         Cylinder, press box; 0 Rod, 1 Base, then the pieces bottom first
///     Floor
///     Backdrop                 BonusDeselect, press box behind the poles
///   MainCamera
///     BonusConfetti            the first particle effect on the camera: played on a win
/// </code>
/// </summary>
public static class SceneBonus
{
    /// <summary>Centre of the bonus play area on the floor.</summary>
    public static readonly Vector3 PlayCentre = new(60f, 0f, 0f);

    /// <summary>
    /// The authored bonus levels: a bonus before level indexes 3, 6, 9 and 12, and, past the authored levels,
    /// the last entry before every fifth level. Together they use 3, 5 and 6 poles, 1 to 4 colours and 2 and 3 pieces a
    /// colour; every one can be solved.
    /// </summary>
    public static BonusProperties[] Table() =>
    [
        // A first taste: two pieces of one colour on two of three poles, one move.
        new(activateOnLevel: 3, rods: 3, rodsToUse: 2, meshes: 1, multiplier: 2),
        // Two colours of three on three of five poles.
        new(activateOnLevel: 6, rods: 5, rodsToUse: 3, meshes: 2, multiplier: 3),
        // Three colours of three dealt round four of five poles.
        new(activateOnLevel: 9, rods: 5, rodsToUse: 4, meshes: 3, multiplier: 3),
        // Every bonus past the authored levels: four colours of two on five of six poles.
        new(activateOnLevel: 12, rods: 6, rodsToUse: 5, meshes: 4, multiplier: 2),
    ];

    // Poles stand 3.2 apart in the six-pole row, wider in the shorter rows; each piece is about 2 across.
    private static readonly float[] _sixRow = [-8f, -4.8f, -1.6f, 1.6f, 4.8f, 8f];
    private static readonly float[] _fiveRow = [-7f, -3.5f, 0f, 3.5f, 7f];
    private static readonly float[] _threeRow = [-4f, 0f, 4f];

    // Parked well below the floor, which hides them from the bonus camera on their way up.
    private const float ParkedPoleY = -30f;

    // The camera looks down a little at the middle of the stacks (the lifted height included).
    private static readonly Vector3 _camEndRot = new(8f, 0f, 0f);
    private const float CamEndFov = 50f;
    private static readonly Vector3 _lookAt = PlayCentre + new Vector3(0f, 7f, 0f);
    private const float FarDistance = 36f;
    private const float CloseDistance = 23f;

    // The floor runs from the backdrop to well behind the camera's feet, so that from either bonus pose (the far
    // one looks down at the floor 17 units in front of the poles at the screen's bottom edge) it fills the
    // screen below the poles.
    private static readonly Vector3 _floorSize = new(40f, 0.5f, 40f);
    private static readonly Vector3 _floorEnd = PlayCentre + new Vector3(0f, -0.25f, -11f);
    private static readonly Vector3 _floorStart = _floorEnd + new Vector3(0f, -40f, 0f);
    private static readonly Vector3 _backdropSize = new(60f, 50f, 0.5f);
    private static readonly Vector3 _backdropEnd = PlayCentre + new Vector3(0f, 10f, 9f);
    private static readonly Vector3 _backdropStart = _backdropEnd + new Vector3(0f, 70f, 0f);

    // A pole: a rod a little taller than three slots on a flat base; its press box is narrower than a piece's,
    // so a press on a piece reaches the piece.
    private const float RodHeight = 10.2f;
    private const float RodRadius = 0.3f;
    private static readonly Vector3 _baseSize = new(2.6f, 0.4f, 2.6f);
    private static readonly Vector3 _polePressSize = new(1.6f, 10.8f, 1.6f);

    // A piece is a target mesh (8 long, 2 across, along x) sized to a slot and stood upright by the spawn's
    // quarter turn about z; the shape sits on a child so that the piece itself keeps scale 1 for its ripple.
    private static readonly Vector3 _shapeScale = new(0.38f, 1f, 1f);
    private static readonly Vector3 _piecePressSize = new(3.1f, 2.2f, 2.2f);
    private const float OutlineWidth = 0.25f;

    private static readonly Color _rodColor = ScenePalette.BonusRod;
    private static readonly Color _baseColor = ScenePalette.BonusBase;
    private static readonly Color _floorColor = ScenePalette.BonusFloor;

    /// <summary>
    /// Builds the bonus part under a new "BonusLevel" object. The camera's pose and field of view at this
    /// moment are the ones the bonus returns to.
    /// </summary>
    public static BonusLevel Build(World world, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        world.Pools.Register(BonusLevel.PoolName, BonusLevel.PieceItem, PieceTemplate());

        SceneObject root = world.Create("BonusLevel");
        var poles = new SceneObject[_sixRow.Length];
        var parked = new Vector3[_sixRow.Length];
        Mesh rod = BonusArt.Rod("bonusRod", RodHeight, RodRadius, 16, _rodColor);
        Mesh baseMesh = BonusArt.Base("bonusPoleBase", _baseSize, 32, _baseColor);
        for (int i = 0; i < poles.Length; i++)
        {
            poles[i] = Pole(world, root, i, rod, baseMesh);
            parked[i] = PlayCentre + new Vector3(_sixRow[i], ParkedPoleY, 0f);
        }

        SceneObject floor = Prop(world, root, "Floor", BonusArt.Box("bonusFloor", _floorSize, _floorColor));
        SceneObject backdrop = Prop(world, root, "Backdrop", BonusArt.Backdrop("bonusBackdrop", _backdropSize, ScenePalette.BonusSkyTop, ScenePalette.BonusSkyBottom));
        backdrop.AddComponent<BoxCollider>().Size = _backdropSize;

        BuildConfetti(world, camera.SceneObject);

        BonusLevel bonus = root.AddComponent(new BonusLevel
        {
            camStartPos = camera.Transform.Position,
            camStartRot = camera.Transform.EulerAngles,
            camStartFov = camera.FieldOfView,
            camEndPos = CameraAt(FarDistance),
            camEndPosClose = CameraAt(CloseDistance),
            camEndRot = _camEndRot,
            camEndFov = CamEndFov,
            cylinders = poles,
            threeCylindersEndPos = Row(_threeRow),
            fiveCylindersEndPos = Row(_fiveRow),
            sixCylindersEndPos = Row(_sixRow),
            cylindersStartPos = parked,
            ground = floor,
            groundStartPos = _floorStart,
            groundEndPos = _floorEnd,
            separator = backdrop,
            separatorStartPos = _backdropStart,
            separatorEndPos = _backdropEnd,
            bonusProperties = Table(),
        });
        backdrop.AddComponent(new BonusDeselect { bonusLevel = bonus });
        return bonus;
    }

    /// <summary>The pooled piece: press box and behaviour on the piece, shape, renderer and highlight on its child.</summary>
    public static Template PieceTemplate() => new(BonusLevel.PieceItem, static piece =>
    {
        piece.AddComponent<BoxCollider>().Size = _piecePressSize;
        piece.AddComponent<SortObj>();
        SceneObject shape = piece.World.Create("Shape", piece);
        shape.Transform.LocalScale = _shapeScale;
        shape.AddComponent<MeshFilter>();
        shape.AddComponent<MeshRenderer>();
        shape.AddComponent(new Outline { Color = Color.White.WithAlpha(0f), Width = OutlineWidth });
    });

    // On the line from the look-at point back along the camera's view, at the given distance.
    private static Vector3 CameraAt(float distance)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(_camEndRot));
        return _lookAt - (forward * distance);
    }

    private static Vector3[] Row(float[] xs)
    {
        var row = new Vector3[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            row[i] = PlayCentre + new Vector3(xs[i], 0f, 0f);
        }

        return row;
    }

    private static SceneObject Pole(World world, SceneObject root, int index, Mesh rod, Mesh baseMesh)
    {
        SceneObject pole = world.Create($"Pole {index}", root);
        Prop(world, pole, "Rod", rod);
        SceneObject foot = Prop(world, pole, "Base", baseMesh);
        foot.Transform.LocalPosition = new Vector3(0f, _baseSize.Y * 0.5f, 0f);
        BoxCollider press = pole.AddComponent<BoxCollider>();
        press.Size = _polePressSize;
        press.Center = new Vector3(0f, _polePressSize.Y * 0.5f, 0f);
        pole.AddComponent<Cylinder>();
        return pole;
    }

    private static SceneObject Prop(World world, SceneObject parent, string name, Mesh mesh)
    {
        SceneObject o = world.Create(name, parent);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = new Material(name) { Glossiness = 0.2f };
        return o;
    }

    // Streamers over the poles, in the camera's own space so they fall across the bonus view.
    private static void BuildConfetti(World world, SceneObject camera) => SceneConfetti.Build(
        world, "BonusConfetti", camera, new Vector3(0f, 9f, 20f),
        new SceneConfetti.Fall(2f, new Vector3(18f, 1f, 1f), new FloatRange(1f, 4f), new FloatRange(0.3f, 0.5f), 9f, 1.2f));
}
