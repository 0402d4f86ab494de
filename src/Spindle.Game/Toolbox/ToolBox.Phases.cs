using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;
using Spindle.Game.Hand;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The toolbox's changes of role with the phases: back to the puzzle, chisel carrier with its grip and shake,
/// brush holder that hides its contents and hands out one coloured brush per tool, and the shrink at the end
/// of the level that takes the brushes with it.
/// </summary>
public sealed partial class ToolBox
{
    private static readonly Vector3 _sortPlace = new(0f, -1.2f, 0f);
    private const float SortMoveTime = 0.15f;

    // The grip rises from well below the box into its resting place.
    private const float GripStartY = -6f;
    private const float GripRestY = -1f;
    private const float GripRiseTime = 0.25f;

    // The shake starts as the grip arrives: out to one side and back, never anything in between.
    private const float ShakeAngle = 7f;
    private const float ShakeTime = 0.1f;
    private const float ShakeDelay = 0.25f;

    private static readonly Vector3 _paintPlace = new(0f, -1f, -1f);
    private const float PaintMoveTime = 0.2f;

    private const float HideTime = 0.25f;

    // Brushes stand in a row at this height and depth, nearer the viewer than the toolbox stood.
    private const float BrushRowY = -1f;
    private const float BrushRowZ = -1f;

    // The world x of each brush by the number of brushes; the index order is the hand-out order, not left to right.
    private static readonly float[][] _brushRows =
    [
        [0f],
        [0.4f, -0.8f],
        [-0.1f, 1f, -1.2f],
        [-1.7f, -0.69f, 0.33f, 1.34f],
        [-0.2f, -1.2f, 0.8f, -2.2f, 1.8f],
    ];

    private readonly List<Color32> _brushColors = new();

    /// <summary>The colours drawn for the brushes of the paint phase, in hand-out order (at most one per distinct palette colour).</summary>
    public IReadOnlyList<Color32> BrushColors => _brushColors;

    /// <summary>Back from chisel carrier to sorting puzzle: home to the sort place, tools selectable again; the grip stays up.</summary>
    public void SetSortMode()
    {
        Transform.MoveTo(_sortPlace, SortMoveTime);
        for (int i = 0; i < _myTools.Count; i++)
        {
            _myTools[i].EnableSelection();
        }

        // The chisels keep the sculpt state; the sort panel's input is what keeps them from cutting.
        for (int i = 0; i < _myChisels.Count; i++)
        {
            _myChisels[i].SetSculptMode();
        }
    }

    /// <summary>
    /// Becomes the chisel carrier: the grip rises into view the first time only, the box gives a shake, the
    /// tools stop taking presses and go back to their slots, the chisels carve. From here the player drags the box.
    /// </summary>
    public void SetSculptMode()
    {
        if (sculptHandle != null && !sculptHandle.SceneObject.ActiveSelf)
        {
            sculptHandle.SceneObject.SetActive(true);
            sculptHandle.LocalPosition = new Vector3(0f, GripStartY, 0f);
            sculptHandle.LocalMoveYTo(GripRestY, GripRiseTime).OnComplete(Vibrate);
        }

        float angle = World.Random.Range(0, 2) == 0 ? -ShakeAngle : ShakeAngle;
        Transform.LocalRotateTo(new Vector3(0f, 0f, angle), ShakeTime).WithLoops(2, LoopType.Yoyo).WithDelay(ShakeDelay);

        for (int i = 0; i < _myTools.Count; i++)
        {
            _myTools[i].DisableSelection();
        }

        for (int i = 0; i < _myChisels.Count; i++)
        {
            _myChisels[i].SetSculptMode();
        }
    }

    // The grip has arrived: on the tutorial level the player is now asked to push the carrier up.
    private static void Vibrate()
    {
        GameController? gc = GameController.Instance;
        if (gc != null && gc.TutLevel)
        {
            gc.tutController?.MoveUpHint();
        }

        VibrationController.LightVibration();
    }

    /// <summary>Becomes the brush holder: moves to its paint place, then hides its contents and hands out the brushes.</summary>
    public void SetPaintMode() => Transform.MoveTo(_paintPlace, PaintMoveTime).OnComplete(DisableToolbox);

    private void DisableToolbox()
    {
        BoxCollider? own = GetComponent<BoxCollider>();
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (own != null)
            {
                own.Enabled = false;
            }

            children[i].SetActive(false);
        }

        GameController? gc = GameController.Instance;
        if (gc?.paintBrushTemplate == null || gc.paintColors.Length == 0)
        {
            return;
        }

        int n = gc.TutLevel ? 1 : _myTools.Count;
        DrawBrushColors(gc.paintColors, n);
        for (int i = 0; i < n; i++)
        {
            SceneObject brush = World.Instantiate(gc.paintBrushTemplate, Transform.Position, Quaternion.Identity);
            PaintBrush? paintBrush = brush.GetComponent<PaintBrush>();
            if (paintBrush == null)
            {
                throw new InvalidOperationException($"The paint brush template '{gc.paintBrushTemplate.Name}' has no PaintBrush on its root.");
            }

            // A palette with fewer distinct colours than brushes gives the extra brushes its colours again, in drawn order.
            paintBrush.Spawned(_brushColors[i % _brushColors.Count]);
            _paintBrushes.Add(paintBrush);
        }

        SetBrushesPos();
    }

    // Distinct colours drawn at random from the palette until there is one per brush, or every distinct colour
    // has been drawn: a palette with fewer would otherwise keep the draw going for ever.
    private void DrawBrushColors(Color32[] palette, int n)
    {
        _brushColors.Clear();
        int wanted = Math.Min(n, DistinctCount(palette));
        do
        {
            Color32 c = palette[World.Random.Range(0, palette.Length)];
            if (!_brushColors.Contains(c))
            {
                _brushColors.Add(c);
            }
        }
        while (_brushColors.Count < wanted);
    }

    private static int DistinctCount(Color32[] palette)
    {
        int distinct = 0;
        for (int i = 0; i < palette.Length; i++)
        {
            if (Array.IndexOf(palette, palette[i]) == i)
            {
                distinct++;
            }
        }

        return distinct;
    }

    // Places the brushes in their row by their number; more than five stay together where they were made.
    private void SetBrushesPos()
    {
        GameController? gc = GameController.Instance;
        if (gc != null && gc.TutLevel)
        {
            gc.tutController?.PaintHit();
        }

        int count = _paintBrushes.Count;
        if (count < 1 || count > _brushRows.Length)
        {
            return;
        }

        float[] row = _brushRows[count - 1];
        for (int i = 0; i < count; i++)
        {
            _paintBrushes[i].Transform.Position = new Vector3(row[i], BrushRowY, BrushRowZ);
        }
    }

    /// <summary>At the end of the level or on restart: the toolbox and its brushes shrink away over 0.25 s and are destroyed.</summary>
    public void Hide()
    {
        Transform.ScaleTo(0f, HideTime).OnComplete(Destroy);
        for (int i = 0; i < _paintBrushes.Count; i++)
        {
            _paintBrushes[i].Transform.ScaleTo(0f, HideTime);
        }
    }

    /// <summary>Destroys every brush, then the toolbox with its whole hierarchy.</summary>
    public void Destroy()
    {
        for (int i = 0; i < _paintBrushes.Count; i++)
        {
            World.Destroy(_paintBrushes[i].SceneObject);
        }

        World.Destroy(SceneObject);
    }
}
