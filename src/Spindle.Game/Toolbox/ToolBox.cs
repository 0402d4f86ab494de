using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
using Spindle.Game.Art;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The root of a level's toolbox. While sorting it is the puzzle: it deals the tools out of their home slots,
/// decides for every press whether a tool is picked up or two tools change places, moves the shadows after
/// each swap and answers whether the puzzle is solved. From the sculpt phase on the player drags the whole
/// toolbox, carrying the chisels against the log; while it moves the chisels throw chips.
/// </summary>
public sealed partial class ToolBox : Behaviour
{
    // A tool closer than this to its home slot counts as sorted there.
    private const float SlotTolerance = 0.1f;
    private const float ShadowFadeDelay = 0.1f;
    private const float ShadowFadeTime = 0.2f;
    private const float ShadowLayoutDelay = 0.2f;

    // A deal is almost always accepted within a few shuffles; past this many the search's own deal is taken.
    private const int MaxShuffles = 1000;

    // Shadows are laid out again once a swap's motion (0.37 s) has ended.
    private const float SwapShadowDelay = 0.5f;

    // The chips stop this long after the carrier comes to rest.
    private const float ChipStopDelay = 0.8f;

    // A drag frame that moves the toolbox less than this (squared) is a frame at rest.
    private const float RestDistanceSquared = 9.9999994e-11f;

    private const float CutHapticIntensity = 0.07f;
    private const float CutHapticSharpness = 0.04f;

    // Heights of the toolbox at which the tutorial sees the first move up and a learned carve.
    private const float MovedUpMin = -0.8f;
    private const float MovedUpMax = 0f;
    private const float LearnedMin = 0.8f;
    private const float LearnedMax = 1.1f;

    private static readonly Color _shadowColor = new(203f / 255f, 32f / 255f, 2f / 255f, 0f);

    /// <summary>The workpiece material of this level's log.</summary>
    public Constants.Material material = Constants.Material.Wood;

    /// <summary>Editor switch: lays the shadows out at once and turns itself off.</summary>
    public bool reArrangeShadows;

    /// <summary>One shadow per tool, in the order of the tools in the hierarchy.</summary>
    public Transform[] toolShadows = Array.Empty<Transform>();

    /// <summary>The grip that rises into view in the sculpt phase.</summary>
    public Transform? sculptHandle;

    /// <summary>The tool the player has picked up.</summary>
    public Tool? selectedTool;

    private readonly List<Chisel> _myChisels = new();
    private readonly List<Tool> _myTools = new();
    private Vector3 _screenPoint;
    private Vector3 _offset;

    /// <summary>The toolbox moved during the current drag; the chisels throw chips only while it is set.</summary>
    public bool moving;

    private readonly List<Vector3> _toolPositions = new();
    private readonly List<PaintBrush> _paintBrushes = new();
    private readonly List<Tool> _shadowTools = new();
    private bool _lookAlikesLinked;

    public IReadOnlyList<Tool> Tools => _myTools;

    public IReadOnlyList<Chisel> Chisels => _myChisels;

    public IReadOnlyList<PaintBrush> PaintBrushes => _paintBrushes;

    /// <summary>The toolbox itself may be dragged: in the sculpt and paint phases.</summary>
    public static bool CanMove() =>
        GameController.gameState == GameController.GameState.Sculpt || GameController.gameState == GameController.GameState.Paint;

    protected override void OnCreate()
    {
        SceneObject.CollectComponents(_myChisels, includeInactive: false);
        for (int i = 0; i < _myChisels.Count; i++)
        {
            _myChisels[i].SetParticleMat(material);
        }

        SceneObject.CollectComponents(_myTools, includeInactive: false);
        moving = false;
    }

    /// <summary>What the editor does when a value changes: the one-shot shadow layout.</summary>
    public void ValidateSettings()
    {
        if (reArrangeShadows)
        {
            reArrangeShadows = false;
            RearrangeShadows();
        }
    }

    /// <summary>
    /// Deals the tools out so that none lies within 0.1 of its own home slot and the row does not already look
    /// sorted, shuffling the slots again until both hold; with <paramref name="sortBrushes"/> the tools' current
    /// places are dealt, otherwise their home slots (the game deals a toolbox once, with false). The shadows
    /// then fade in and follow the tools.
    /// </summary>
    public void Randomize(bool sortBrushes)
    {
        LinkLookAlikes();
        CheckShuffleable();
        if (sortBrushes)
        {
            _toolPositions.Clear();
        }

        for (int i = 0; i < _myTools.Count; i++)
        {
            _toolPositions.Add(sortBrushes ? _myTools[i].Transform.LocalPosition : _myTools[i].StartingPos);
        }

        // Decided once, before any shuffle: places that admit no accepted deal would be shuffled for ever.
        int[] deal = DealSearch.Find(_myTools.Count, _toolPositions.Count, (t, p) => !_myTools[t].IsOwnHome(_toolPositions[p]), (t, p) => _myTools[t].LooksSortedAt(_toolPositions[p]))
            ?? throw new InvalidOperationException(
                $"Toolbox '{SceneObject.Name}': no deal of its {_myTools.Count} tools over these {_toolPositions.Count} places leaves every tool off its home slot without the row looking sorted; it cannot be shuffled.");
        int shuffles = 0;
        do
        {
            if (shuffles++ == MaxShuffles)
            {
                // Places that admit very few accepted deals: the one the search found is taken.
                TakeDeal(deal);
                break;
            }

            // Fisher-Yates from the front, each attempt shuffling the list as the last one left it.
            for (int i = 0; i < _toolPositions.Count; i++)
            {
                int j = World.Random.Range(i, _toolPositions.Count);
                (_toolPositions[i], _toolPositions[j]) = (_toolPositions[j], _toolPositions[i]);
            }

            for (int i = 0; i < _myTools.Count; i++)
            {
                _myTools[i].Transform.LocalPosition = _toolPositions[i];
            }
        }
        while (!ShuffledProperly());

        for (int i = 0; i < toolShadows.Length; i++)
        {
            SpriteRenderer? shadow = toolShadows[i].SceneObject.GetComponent<SpriteRenderer>();
            if (shadow != null)
            {
                shadow.Color = _shadowColor;
                shadow.FadeTo(World.Tweens, 1f, ShadowFadeTime).WithDelay(ShadowFadeDelay);
            }
        }

        Invoke(nameof(RearrangeShadows), ShadowLayoutDelay);
        for (int i = 0; i < _myTools.Count; i++)
        {
            _myTools[i].SetPlacedPos();
        }
    }

    // Entry t of the places goes to tool t; the places no tool takes follow in their order.
    private void TakeDeal(int[] deal)
    {
        var dealt = new List<Vector3>(_toolPositions.Count);
        for (int t = 0; t < deal.Length; t++)
        {
            dealt.Add(_toolPositions[deal[t]]);
        }

        for (int p = 0; p < _toolPositions.Count; p++)
        {
            if (Array.IndexOf(deal, p) < 0)
            {
                dealt.Add(_toolPositions[p]);
            }
        }

        _toolPositions.Clear();
        _toolPositions.AddRange(dealt);
        for (int i = 0; i < _myTools.Count; i++)
        {
            _myTools[i].Transform.LocalPosition = _toolPositions[i];
        }
    }

    // Without two tools whose homes lie 0.1 or more apart no deal is ever accepted: say so instead of looping.
    private void CheckShuffleable()
    {
        if (_myTools.Count < 2)
        {
            throw new InvalidOperationException(
                $"Toolbox '{SceneObject.Name}' has {_myTools.Count} tool(s); it needs at least two to be shuffled.");
        }

        bool allAlike = true;
        for (int i = 0; i < _myTools.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                float d = Vector3.Distance(_myTools[i].StartingPos, _myTools[j].StartingPos);
                if (d < SlotTolerance)
                {
                    throw new InvalidOperationException(
                        $"Toolbox '{SceneObject.Name}': the home slots of tools {j} and {i} are {d:0.###} apart, closer than {SlotTolerance}; it cannot be shuffled.");
                }
            }

            allAlike &= _myTools[i].CutsLike(_myTools[0]);
        }

        if (allAlike)
        {
            throw new InvalidOperationException(
                $"Toolbox '{SceneObject.Name}': all its {_myTools.Count} tools cut alike, so every deal already looks sorted; it cannot be shuffled.");
        }
    }

    // Tools that cut alike look alike: each may rest in the other's home slot and the row still looks sorted.
    private void LinkLookAlikes()
    {
        if (_lookAlikesLinked)
        {
            return;
        }

        _lookAlikesLinked = true;
        for (int i = 0; i < _myTools.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (_myTools[i].CutsLike(_myTools[j]))
                {
                    _myTools[i].AddLookAlikeHome(_myTools[j].StartingPos);
                    _myTools[j].AddLookAlikeHome(_myTools[i].StartingPos);
                }
            }
        }
    }

    // Every tool is off its own home slot, and the row does not already look sorted: with look-alike tools a
    // deal can move every tool and still show each slot the tool it wants.
    private bool ShuffledProperly()
    {
        for (int i = 0; i < _myTools.Count; i++)
        {
            if (_myTools[i].InOwnHome())
            {
                return false;
            }
        }

        return !GetSorted();
    }

    /// <summary>Receives the level's tool palette and leaves the tools' colours as the template has them.</summary>
    public void RandomizeToolColors(ToolPalette? palette) => _ = palette;

    /// <summary>
    /// True when every tool lies within 0.1 of its own home slot or of the home of a tool that cuts alike, so
    /// the row looks sorted (an empty toolbox is sorted).
    /// </summary>
    public bool GetSorted()
    {
        LinkLookAlikes();
        for (int i = 0; i < _myTools.Count; i++)
        {
            if (!_myTools[i].SortedCorrectly())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A press on <paramref name="tool"/>. With none selected, it becomes the selected tool and is picked up
    /// (false). A press on another tool swaps the two, the one picked up first passing above (true).
    /// </summary>
    public bool ToolSelected(Tool tool)
    {
        VibrationController.LightVibration();
        GameController? gc = GameController.Instance;
        if (selectedTool == null)
        {
            if (gc != null && gc.TutLevel)
            {
                gc.tutController?.ToolSelected(tool.leftTool);
            }

            selectedTool = tool;
            return false;
        }

        if (selectedTool == tool)
        {
            return false;
        }

        Tool first = selectedTool;
        first.SwitchWith(tool, true);
        tool.SwitchWith(first, false);
        SwapDone();
        return true;
    }

    /// <summary>Puts the selected tool back into its slot, if one is selected.</summary>
    public void DeselectTool()
    {
        if (selectedTool != null)
        {
            selectedTool.Deselect();
            selectedTool = null;
        }
    }

    /// <summary>A tool dropped onto another has sent both on their swap: it ends like a tapped swap.</summary>
    public void DragSwitch() => SwapDone();

    // On the tutorial level the first swap of either kind ends the sorting.
    private void SwapDone()
    {
        Invoke(nameof(RearrangeShadows), SwapShadowDelay);
        GameController? gc = GameController.Instance;
        if (gc != null && gc.TutLevel)
        {
            gc.tutController?.SortFinished();
            for (int i = 0; i < _myTools.Count; i++)
            {
                _myTools[i].DisableSelection();
            }
        }

        selectedTool = null;
    }

    /// <summary>Each shadow goes under the handle of the tool with its index, wherever that tool lies now.</summary>
    public void RearrangeShadows()
    {
        _shadowTools.Clear();
        SceneObject.CollectComponents(_shadowTools, includeInactive: false);
        int n = Math.Min(_shadowTools.Count, toolShadows.Length);
        for (int i = 0; i < n; i++)
        {
            Transform? handle = _shadowTools[i].HandleTransform;
            if (handle != null)
            {
                toolShadows[i].LocalPosition = new Vector3(handle.Position.X, 0f, 0f);
            }
        }
    }

    protected override void OnFrame()
    {
        GameController? gc = GameController.Instance;
        if (gc != null && gc.TutLevel && GameController.gameState == GameController.GameState.Sculpt)
        {
            float y = Transform.Position.Y;
            if (y > MovedUpMin && y < MovedUpMax)
            {
                gc.tutController?.MovedUp();
            }

            if (y > LearnedMin && y < LearnedMax)
            {
                gc.tutController?.SculptLearned();
            }
        }

        if (GameController.gameState == GameController.GameState.Paint)
        {
            return;
        }

        // One pulse a frame however many chisels cut.
        for (int i = 0; i < _myChisels.Count; i++)
        {
            if (_myChisels[i].interacting)
            {
                VibrationController.CustomVibration(CutHapticIntensity, CutHapticSharpness);
                break;
            }
        }
    }

    // A press on the box outside its tools: while sorting it puts the selected tool back; later it grabs the carrier.
    protected override void OnPointerPress()
    {
        Camera? cam = World.MainCamera;
        if (CanMove())
        {
            if (cam != null)
            {
                Vector3 position = Transform.Position;
                _screenPoint = cam.WorldToScreenPoint(position);
                _offset = position - PointerWorldPoint(cam);
            }
        }
        else
        {
            moving = false;
        }

        DeselectTool();
    }

    // Every frame of the press: a frame without motion is a rest, and the chips stop a while after it.
    protected override void OnPointerDrag()
    {
        Camera? cam = World.MainCamera;
        if (!CanMove() || cam == null)
        {
            return;
        }

        Vector3 target = PointerWorldPoint(cam) + _offset;
        if ((target - Transform.Position).LengthSquared() < RestDistanceSquared)
        {
            StoppedMoving();
        }
        else
        {
            moving = true;
        }

        Transform.Position = target;
    }

    private Vector3 PointerWorldPoint(Camera cam)
    {
        Vector2 pointer = World.Pointer.Position;
        return cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, _screenPoint.Z));
    }

    private void StoppedMoving()
    {
        if (!moving)
        {
            return;
        }

        moving = false;
        for (int i = 0; i < _myChisels.Count; i++)
        {
            _myChisels[i].InvokeStopWoodParticles(ChipStopDelay);
        }
    }
}
