using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Shared;

namespace Spindle.Game.Presentation;

/// <summary>
/// Owns the background. At every level set-up the game controller asks it for the level's background:
/// the early levels all show gradient <see cref="EarlyGradient"/>; from <see cref="randomizeAfterLevel"/> on
/// a gradient is drawn at random, never the one drawn last. The last random choice is saved by the game
/// controller under "RANDOM PALETTE" on pause and quit, and taken back at the first level set-up after a start-up,
/// so a restarted game shows the background it left (a pause in mid-run changes nothing).
/// </summary>
public sealed class ColorController : Behaviour
{
    /// <summary>The gradient of every level below <see cref="randomizeAfterLevel"/>.</summary>
    public const int EarlyGradient = 4;

    /// <summary>First 0-based level that gets a random background.</summary>
    public int randomizeAfterLevel;

    /// <summary>One-shot switch: the next <see cref="ValidateSettings"/> previews a random background and turns it off.</summary>
    public bool randomizeBg;

    /// <summary>Palette i goes with gradient i; at least as many as <see cref="gradients"/>.</summary>
    public ToolPalette[] toolPalette = Array.Empty<ToolPalette>();

    /// <summary>The backgrounds; at least <see cref="EarlyGradient"/> + 1 of them.</summary>
    public CustomGradient[] gradients = Array.Empty<CustomGradient>();

    private MeshRenderer? _renderer;
    private int _previousIndex = -1;
    private int _randomBgIndex;
    private bool _choseOnce;
    private bool _tableChecked;

    /// <summary>The gradient of the last random choice (0 before the first); its palette goes to the toolbox.</summary>
    public int RandomBgIndex => _randomBgIndex;

    /// <summary>
    /// Sets the background for the 0-based <paramref name="level"/>. With <paramref name="restart"/> (a retry) a
    /// random background stays as it is; an early level shows its fixed gradient again either way.
    /// </summary>
    public void SetRandomGradient(int level, bool restart)
    {
        CheckTable();
        bool firstChoice = !_choseOnce;
        _choseOnce = true;
        int? stored = TakeStoredIndex();
        if (level < randomizeAfterLevel)
        {
            Apply(EarlyGradient);
            return;
        }

        if (restart)
        {
            return;
        }

        _randomBgIndex = (firstChoice ? stored : null) ?? DrawIndex();
        Apply(_randomBgIndex);
        _previousIndex = _randomBgIndex;
    }

    /// <summary>What the editor did when a value changed: with <see cref="randomizeBg"/> on, preview a random background.</summary>
    public void ValidateSettings()
    {
        if (!randomizeBg)
        {
            return;
        }

        randomizeBg = false;
        _renderer = GetComponent<MeshRenderer>();
        SetRandomGradient(randomizeAfterLevel + 1, false);
    }

    protected override void OnCreate() => _renderer = GetComponent<MeshRenderer>();

    // The game controller may ask for the first background before this start step has run (their order follows
    // the order the scene made them), so the renderer is taken at creation already and the index is not reset here.
    protected override void OnStart()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        CheckTable();
    }

    // Once, before the first background: the early levels' gradient must exist, and every gradient its palette.
    private void CheckTable()
    {
        if (_tableChecked)
        {
            return;
        }

        string where = $"Scene object '{SceneObject.Name}': the colour controller";
        if (gradients.Length <= EarlyGradient)
        {
            throw new InvalidOperationException(
                $"{where} has {gradients.Length} background gradient(s); it needs at least {EarlyGradient + 1}, gradient {EarlyGradient} being the early levels' background.");
        }

        if (toolPalette.Length < gradients.Length)
        {
            throw new InvalidOperationException(
                $"{where} has {gradients.Length} background gradients but {toolPalette.Length} tool palette(s); every gradient needs its palette.");
        }

        int missing = Array.FindIndex(gradients, g => g == null);
        int missingPalette = Array.FindIndex(toolPalette, p => p == null);
        if (missing >= 0 || missingPalette >= 0)
        {
            throw new InvalidOperationException(
                missing >= 0 ? $"{where}: background gradient {missing} is missing." : $"{where}: tool palette {missingPalette} is missing.");
        }

        _tableChecked = true;
    }

    // The saved choice serves only the first background after a start-up (the one the player left); taken or not,
    // it is dropped then. One that no longer names a gradient (the list was shortened between runs) is dropped
    // too, and a gradient drawn afresh.
    private int? TakeStoredIndex()
    {
        if (!World.Store.HasKey(Constants.RandomPalette))
        {
            return null;
        }

        int stored = World.Store.GetInt(Constants.RandomPalette);
        World.Store.DeleteKey(Constants.RandomPalette);
        return stored >= 0 && stored < gradients.Length ? stored : null;
    }

    private int DrawIndex()
    {
        int index = World.Random.Range(0, gradients.Length);
        // With a single gradient there is nothing else to draw; redrawing would never end.
        while (index == _previousIndex && gradients.Length > 1)
        {
            index = World.Random.Range(0, gradients.Length);
        }

        return index;
    }

    private void Apply(int index)
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer?.Material != null)
        {
            gradients[index].SetColors(_renderer.Material);
        }
    }
}
