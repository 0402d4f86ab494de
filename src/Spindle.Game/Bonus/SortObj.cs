using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using RenderMaterial = Spindle.Engine.Rendering.Material;

namespace Spindle.Game.Bonus;

/// <summary>
/// One coloured piece of the bonus puzzle, taken from the object pool and dealt onto a pole. Tapping a
/// piece lifts the top piece of its pole; with a piece lifted, tapping any piece moves the lifted one onto
/// that piece's pole. A move slides the piece across at its lifted height, drops it into the top slot and
/// then fades its highlight.
/// </summary>
public sealed class SortObj : Behaviour
{
    /// <summary>Local height of a lifted piece: a fourth slot above a full pole.</summary>
    public const float LiftedY = 11.5f;

    private const float MoveTime = 0.2f;

    private static readonly ColorProperty<Outline> _outlineColor = new(static o => o.Color, static (o, c) => o.Color = c);

    /// <summary>The piece's colour.</summary>
    public Constants.SortObjColor color;

    private BonusLevel? _bonusLevel;
    private MeshRenderer? _myRenderer;
    private MeshFilter? _myFilter;
    private Outline? _outline;
    private Cylinder? _myCylinder;
    private Tween _outlineTween;
    private float _myLocalY;
    private Action? _deselect;

    /// <summary>The pole the piece sits on.</summary>
    public Cylinder? MyCylinder => _myCylinder;

    /// <summary>Resting local height on its pole.</summary>
    public float MyLocalY => _myLocalY;

    // The shape, its renderer and its highlight may sit on a child that sizes the target mesh to a slot.
    protected override void OnCreate()
    {
        _outline = GetComponentInChildren<Outline>(includeInactive: true);
        _myRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _myFilter = GetComponentInChildren<MeshFilter>(includeInactive: true);
        _deselect = Deselect;
    }

    protected override void OnPointerPress() => Select();

    /// <summary>
    /// Colour <paramref name="c"/> (0 to 3) and the shape of target mesh <paramref name="cI"/>; a shape index
    /// outside the target meshes takes a random one.
    /// </summary>
    public void Setup(int c, int cI)
    {
        GameController? gc = GameController.Instance;
        IReadOnlyList<Mesh> meshes = gc?.Meshes ?? Array.Empty<Mesh>();
        if (cI >= meshes.Count || cI < 0)
        {
            cI = World.Random.Range(0, meshes.Count);
        }

        if (_myFilter != null && cI < meshes.Count)
        {
            _myFilter.Mesh = meshes[cI];
        }

        color = (Constants.SortObjColor)c;
        RenderMaterial? material = color switch
        {
            Constants.SortObjColor.Red => gc?.redMat,
            Constants.SortObjColor.Blue => gc?.blueMat,
            Constants.SortObjColor.Green => gc?.greenMat,
            Constants.SortObjColor.Purple => gc?.purpleMat,
            _ => throw new ArgumentOutOfRangeException(nameof(c), c, "A bonus piece has a colour from 0 to 3."),
        };
        if (_myRenderer != null)
        {
            _myRenderer.Material = material;
        }
    }

    /// <summary>Puts the piece on top of pole <paramref name="c"/>, keeping where it is in the world, and lets it take presses.</summary>
    public void SetCylinder(SceneObject c)
    {
        _bonusLevel = c.GetComponentInParent<BonusLevel>();
        SceneObject.SetParent(c, keepWorldPose: true);
        _myCylinder = c.GetComponent<Cylinder>();
        BoxCollider? box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = true;
        }
    }

    /// <summary>The piece's current local height becomes its resting height.</summary>
    public void SetLocalY() => _myLocalY = Transform.LocalPosition.Y;

    /// <summary>A press on the piece: a move onto this pole when a piece is lifted, else the top of this pole is lifted.</summary>
    public void Select()
    {
        if (_bonusLevel == null || _myCylinder == null)
        {
            return;
        }

        if (_bonusLevel.objectSelected != null)
        {
            _myCylinder.CheckToMove();
            return;
        }

        if (!_myCylinder.CheckIfOnTop(this))
        {
            return;
        }

        if (_bonusLevel.objectSelected == null)
        {
            _bonusLevel.objectSelected = this;
            VibrationController.LightVibration();
            World.Tweens.KillTarget(Transform);
            _outlineTween.Kill();
            Transform.LocalMoveYTo(LiftedY, MoveTime);
            _outlineTween = FadeOutline(Constants.WhiteOpaque);
        }
    }

    /// <summary>Drops the piece to its resting height and fades its highlight.</summary>
    public void Deselect()
    {
        VibrationController.LightVibration();
        World.Tweens.KillTarget(Transform);
        _outlineTween.Kill();
        // A piece lifted again while it was still sliding to a new pole would otherwise rest off its pole.
        if (Transform.LocalPosition.X != 0f || Transform.LocalPosition.Z != 0f)
        {
            Transform.LocalMoveXTo(0f, MoveTime);
            Transform.LocalMoveZTo(0f, MoveTime);
        }

        Transform.LocalMoveYTo(_myLocalY, MoveTime);
        _outlineTween = FadeOutline(Constants.WhiteTransparent);
    }

    /// <summary>
    /// Moves the piece onto <paramref name="moveTo"/>: across at its lifted height, then down into the top
    /// slot, then the highlight fades. The win test runs at once, on the new stacks.
    /// </summary>
    public void Move(Cylinder moveTo)
    {
        _myCylinder = moveTo;
        SceneObject.SetParent(moveTo.SceneObject, keepWorldPose: true);
        World.Tweens.KillTarget(Transform);
        Transform.LocalMoveXTo(0f, MoveTime);
        Transform.LocalMoveZTo(0f, MoveTime);
        _myLocalY = Cylinder.SlotHeight(moveTo.PieceCount - 1);
        Transform.LocalMoveYTo(_myLocalY, MoveTime).WithDelay(MoveTime).OnComplete(_deselect);
        _bonusLevel?.Moved();
    }

    private Tween FadeOutline(Color to) => _outline == null ? default : World.Tweens.To(_outline, _outlineColor, to, MoveTime);
}
