using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

namespace Spindle.Game.Toolbox;

/// <summary>
/// One piece of the sort puzzle, lying in a slot of its toolbox. A press hands the tool to its toolbox, which
/// either starts a swap or lets the tool be picked up; a picked-up tool follows the finger, lifted a little,
/// and stays lifted as the mark of the selected tool. Dropped onto another tool, the two change places along
/// arcs, one above the row and one below. The tool is sorted when it rests in its home slot, the place the
/// level's template gave it, or in the home slot of a tool that cuts exactly as it does: two such tools look
/// alike on the screen, so either may take either place.
/// </summary>
public sealed class Tool : Behaviour
{
    // Closer than this to the home slot counts as sorted; farther than this from the slot's x on release, the tool goes back.
    private const float SlotTolerance = 0.1f;
    private const float LiftedY = 0.2f;
    private const float DragLift = 0.32f;
    private const float MinX = -3.5f;
    private const float MaxX = 3.5f;
    private const float MinY = -2.5f;
    private const float MaxY = 0.25f;
    private const int WiggleMin = -6;
    private const int WiggleMaxExclusive = 6;
    private const float WiggleTime = 0.1f;
    private const float HighlightTime = 0.2f;
    private const float ReturnTime = 0.12f;

    // Chisel sizes and places closer than this are the same to the eye and to the log.
    private const float LookAlikeTolerance = 1e-4f;

    // The swap: a turn back upright, a move off the row, the slide to the other slot and the landing.
    private const float SwapTurnTime = 0.2f;
    private const float SwapRiseDelay = 0.01f;
    private const float SwapRiseTime = 0.18f;
    private const float SwapAboveY = 1.02f;
    private const float SwapBelowY = -0.73f;
    private const float SwapSlideDelay = 0.01f;
    private const float SwapSlideTime = 0.36f;
    private const float SwapLandDelay = 0.181f;
    private const float SwapLandTime = 0.151f;

    // A chisel's blade picture is its child with this index.
    private const int ChiselSpriteChild = 1;

    /// <summary>Marks the left tool of the tutorial toolbox.</summary>
    public bool leftTool;

    private ToolBox? _toolBox;
    private BoxCollider? _myCollider;
    private Outline? _handle;
    private bool _canSelect;
    private bool _swapping;
    private bool _canDrag;
    private Vector3 _startingPos;

    /// <summary>Local position of the slot the tool occupies now; a deselected tool returns here.</summary>
    public Vector3 placedPos;

    private Vector3 _screenPoint;
    private Vector3 _offset;
    private Tool? _overlappingTool;

    private readonly List<Chisel> _chisels = new();

    // Its own home first, then the homes of the toolbox's tools that cut as it does.
    private readonly List<Vector3> _homes = new();
    private Action? _canSelectCall;
    private Action? _toolSwappedCall;

    /// <summary>The home slot: the local position the template gave the tool.</summary>
    public Vector3 StartingPos => _startingPos;

    /// <summary>The transform of the handle (the outline's object), looked up anew on each read.</summary>
    public Transform? HandleTransform => GetComponentInChildren<Outline>()?.Transform;

    /// <summary>The tool accepts a press.</summary>
    public bool CanSelectNow => _canSelect;

    /// <summary>A swap motion is running.</summary>
    public bool Swapping => _swapping;

    /// <summary>The other tool whose box most recently began to overlap this one's.</summary>
    public Tool? OverlappingTool => _overlappingTool;

    protected override void OnCreate()
    {
        _toolBox = GetComponentInParent<ToolBox>();
        _handle = GetComponentInChildren<Outline>();
        _myCollider = GetComponent<BoxCollider>();
        _startingPos = Transform.LocalPosition;
        _homes.Add(_startingPos);
        _canSelectCall = CanSelect;
        _toolSwappedCall = ToolSwapped;
    }

    protected override void OnStart() => _canSelect = true;

    /// <summary>
    /// The tool rests within 0.1 (in all three axes) of its home slot or of the home slot of a tool that cuts
    /// as it does (<see cref="AddLookAlikeHome"/>).
    /// </summary>
    public bool SortedCorrectly() => LooksSortedAt(Transform.LocalPosition);

    /// <summary>Resting at the local position <paramref name="at"/>, the tool would look sorted (<see cref="SortedCorrectly"/>).</summary>
    public bool LooksSortedAt(Vector3 at)
    {
        for (int i = 0; i < _homes.Count; i++)
        {
            if (Vector3.Distance(at, _homes[i]) < SlotTolerance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The tool rests within 0.1 of its very own home slot, whatever lies in the others.</summary>
    public bool InOwnHome() => IsOwnHome(Transform.LocalPosition);

    /// <summary>The local position <paramref name="at"/> lies within 0.1 of the tool's very own home slot.</summary>
    public bool IsOwnHome(Vector3 at) => Vector3.Distance(at, _startingPos) < SlotTolerance;

    /// <summary>The home slot of another tool that cuts as this one does: resting there counts as sorted too.</summary>
    public void AddLookAlikeHome(Vector3 home)
    {
        if (!_homes.Contains(home))
        {
            _homes.Add(home);
        }
    }

    /// <summary>
    /// True when the two tools cut alike: the same chisels in the same order, each of the same type, width and
    /// height, at the same place on its tool and with its blade point at the same place. A player cannot tell
    /// such tools apart, and the carving cannot either.
    /// </summary>
    public bool CutsLike(Tool other)
    {
        ArgumentNullException.ThrowIfNull(other);
        CollectChisels();
        var mine = new List<Chisel>(_chisels);
        other.CollectChisels();
        List<Chisel> theirs = other._chisels;
        if (mine.Count != theirs.Count)
        {
            return false;
        }

        for (int i = 0; i < mine.Count; i++)
        {
            Chisel a = mine[i], b = theirs[i];
            if (a.chiselType != b.chiselType || !Near(a.width, b.width) || !Near(a.chiselHeight, b.chiselHeight)
                || !Near(OnTool(a.SceneObject), other.OnTool(b.SceneObject))
                || !Near(OnTool(a.chiselBlade ?? a.SceneObject), other.OnTool(b.chiselBlade ?? b.SceneObject)))
            {
                return false;
            }
        }

        return true;
    }

    private Vector3 OnTool(SceneObject o) => Transform.InverseTransformPoint(o.Transform.Position);

    private static bool Near(float a, float b) => MathF.Abs(a - b) < LookAlikeTolerance;

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < LookAlikeTolerance;

    /// <summary>The slot the tool lies in now becomes its resting place.</summary>
    public void SetPlacedPos() => placedPos = Transform.LocalPosition;

    public void EnableSelection()
    {
        if (_myCollider != null)
        {
            _myCollider.Enabled = true;
        }
    }

    /// <summary>No more presses, drags or overlaps; the tool goes back to its slot.</summary>
    public void DisableSelection()
    {
        if (_myCollider != null)
        {
            _myCollider.Enabled = false;
        }

        Deselect();
    }

    /// <summary>Stores a paint colour in every chisel of the tool, without turning any to paint mode.</summary>
    public void SetPaintColor(Color32 color)
    {
        CollectChisels();
        for (int i = 0; i < _chisels.Count; i++)
        {
            _chisels[i].SetPaintColor(color, false);
        }
    }

    public void SetHandleColor(Color color)
    {
        SpriteRenderer? sprite = _handle?.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Color = color;
        }
    }

    protected override void OnPointerPress()
    {
        if (!_canSelect || _swapping)
        {
            return;
        }

        _canSelect = false;
        if (_toolBox != null && _toolBox.ToolSelected(this))
        {
            return;
        }

        // A second press on the lifted tool puts it back.
        if (Transform.LocalPosition.Y > LiftedY)
        {
            _toolBox?.DeselectTool();
            return;
        }

        CanDrag();
        int angle = World.Random.Range(WiggleMin, WiggleMaxExclusive);
        Transform.LocalRotateTo(new Vector3(0f, 0f, angle), WiggleTime).WithLoops(2, LoopType.Yoyo);
        if (_handle != null)
        {
            _handle.ColorTo(World.Tweens, Constants.WhiteOpaque, HighlightTime).OnComplete(_canSelectCall);
        }
        else
        {
            _canSelect = true;
        }
    }

    // Every frame of the press, moving or not: so even a plain tap leaves the tool lifted above its slot.
    protected override void OnPointerDrag()
    {
        Camera? cam = World.MainCamera;
        if (!_canDrag || cam == null)
        {
            return;
        }

        Vector2 pointer = World.Pointer.Position;
        Vector3 p = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, _screenPoint.Z));
        Transform.Position = new Vector3(
            Math.Clamp(p.X + _offset.X, MinX, MaxX),
            Math.Clamp(p.Y + _offset.Y + DragLift, MinY, MaxY),
            0f);
    }

    protected override void OnPointerRelease()
    {
        // While sorting the toolbox stands at world x 0, so the world x compares with the slot's local x.
        if (MathF.Abs(Transform.Position.X - placedPos.X) > SlotTolerance)
        {
            Deselect();
        }

        CheckForDragSwitch();
    }

    protected override void OnOverlapBegin(BoxCollider other)
    {
        Tool? tool = other.GetComponent<Tool>();
        if (tool != null)
        {
            _overlappingTool = tool;
        }
    }

    // Whichever tool leaves, none is remembered any more.
    protected override void OnOverlapEnd(BoxCollider other)
    {
        if (other.GetComponent<Tool>() != null)
        {
            _overlappingTool = null;
        }
    }

    private void CanDrag()
    {
        _canDrag = true;
        Camera? cam = World.MainCamera;
        if (cam == null)
        {
            return;
        }

        Vector3 position = Transform.Position;
        _screenPoint = cam.WorldToScreenPoint(position);
        Vector2 pointer = World.Pointer.Position;
        _offset = position - cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, _screenPoint.Z));
    }

    private void CanSelect() => _canSelect = true;

    // Dropped onto another tool: the one lying there passes above, the dropped one below.
    private void CheckForDragSwitch()
    {
        if (_swapping || _overlappingTool == null)
        {
            return;
        }

        Tool other = _overlappingTool;
        other.SwitchWith(this, true);
        SwitchWith(other, false);
        GameController.Instance?.ToolBox?.DragSwitch();
    }

    /// <summary>
    /// Sends the tool to the slot <paramref name="switchWith"/> occupies, along an arc above the row or below
    /// it. It lands at its own home height, not the other slot's. Both tools of a swap are sent in one frame.
    /// </summary>
    public void SwitchWith(Tool switchWith, bool fromAbove)
    {
        RevealSortProceed();
        _canSelect = false;
        _swapping = true;
        // Only the transform's tweens: the outline fade goes on.
        World.Tweens.KillTarget(Transform);
        Transform.RotateTo(Vector3.Zero, SwapTurnTime);
        Transform.LocalMoveYTo(fromAbove ? SwapAboveY : SwapBelowY, SwapRiseTime).WithDelay(SwapRiseDelay);
        Transform.LocalMoveXTo(switchWith.placedPos.X, SwapSlideTime).WithDelay(SwapSlideDelay).OnComplete(_toolSwappedCall);
        // Started last, so it governs the height from its start on.
        Transform.LocalMoveYTo(_startingPos.Y, SwapLandTime).WithDelay(SwapLandDelay);
    }

    private void ToolSwapped()
    {
        _swapping = false;
        placedPos = Transform.LocalPosition;
        Deselect();
    }

    /// <summary>Back to the slot over 0.12 s with the highlight fading; ignored during a swap.</summary>
    public void Deselect()
    {
        if (_swapping)
        {
            return;
        }

        if (GameController.gameState == GameController.GameState.Sort)
        {
            CollectChisels();
            for (int i = 0; i < _chisels.Count; i++)
            {
                SceneObject chisel = _chisels[i].SceneObject;
                if (chisel.Children.Count > ChiselSpriteChild)
                {
                    SpriteRenderer? sprite = chisel.GetChild(ChiselSpriteChild).GetComponent<SpriteRenderer>();
                    if (sprite != null)
                    {
                        sprite.Color = Color.White;
                    }
                }
            }
        }

        _canSelect = false;
        Transform.LocalMoveTo(placedPos, ReturnTime);
        if (_handle != null)
        {
            _handle.ColorTo(World.Tweens, Constants.WhiteTransparent, ReturnTime).OnComplete(_canSelectCall);
        }
        else
        {
            _canSelect = true;
        }
    }

    // The first swap of a level shows the way on to carving; on the tutorial level the tutorial does.
    private static void RevealSortProceed()
    {
        GameController? gc = GameController.Instance;
        SceneObject? panel = gc?.sort?.SceneObject;
        if (gc == null || gc.TutLevel || panel == null || panel.Children.Count <= GameController.ProceedGroup)
        {
            return;
        }

        SceneObject proceed = panel.GetChild(GameController.ProceedGroup);
        if (!proceed.ActiveSelf)
        {
            proceed.SetActive(true);
        }
    }

    private void CollectChisels()
    {
        _chisels.Clear();
        SceneObject.CollectComponents(_chisels, includeInactive: false);
    }
}
