using Spindle.Engine.Audio;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Feedback;

/// <summary>
/// Tells the player the row is right: when the toolbox comes to look sorted and every tool has landed, the
/// handles' outlines pulse twice in a fresh green and a chime sounds. Once per time the row comes right; it
/// changes nothing in the rules (the way on to carving still comes with the first swap, right or wrong).
/// A press on a tool during the pulse ends it, so the tool's own highlight is never overwritten.
/// </summary>
public sealed class SortedCue : Behaviour
{
    /// <summary>The outline's colour at the height of a pulse.</summary>
    public Color glow = new(0.35f, 0.95f, 0.45f);

    /// <summary>Seconds from clear to <see cref="glow"/>; a cue is two pulses there and back.</summary>
    public float pulseTime = 0.15f;

    public SoundSource? chime;

    private const int PulsePasses = 4;

    private readonly List<Outline> _outlines = new();
    private readonly List<Tween> _pulses = new();
    private ToolBox? _box;
    private bool _armed;

    /// <summary>Cues given since the scene was built.</summary>
    public int CuesPlayed { get; private set; }

    /// <summary>A pulse is running.</summary>
    public bool Pulsing
    {
        get
        {
            for (int i = 0; i < _pulses.Count; i++)
            {
                if (_pulses[i].IsActive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void OnFrame()
    {
        ToolBox? box = GameController.Instance?.ToolBox;
        if (box != _box)
        {
            StopPulse(null);
            _box = box;
            _armed = false;
        }

        if (box == null || GameController.gameState != GameController.GameState.Sort)
        {
            StopPulse(null);
            return;
        }

        bool settled = Settled(box);
        if (!settled && Pulsing)
        {
            StopPulse(box.selectedTool);
        }

        if (!settled)
        {
            return;
        }

        // A fresh deal never looks sorted, so the first right row of a level is always cued.
        if (!box.GetSorted())
        {
            _armed = true;
        }
        else if (_armed)
        {
            _armed = false;
            Play(box);
        }
    }

    // Every tool at rest in its slot: not swapping, not picked up, not fading back.
    private static bool Settled(ToolBox box)
    {
        if (box.selectedTool != null)
        {
            return false;
        }

        IReadOnlyList<Tool> tools = box.Tools;
        for (int i = 0; i < tools.Count; i++)
        {
            if (tools[i].Swapping || !tools[i].CanSelectNow)
            {
                return false;
            }
        }

        return true;
    }

    private void Play(ToolBox box)
    {
        CuesPlayed++;
        chime?.PlayOneShot();
        _outlines.Clear();
        _pulses.Clear();
        IReadOnlyList<Tool> tools = box.Tools;
        for (int i = 0; i < tools.Count; i++)
        {
            Outline? outline = tools[i].SceneObject.GetComponentInChildren<Outline>();
            if (outline != null)
            {
                _outlines.Add(outline);
                _pulses.Add(outline.ColorTo(World.Tweens, glow, pulseTime).WithLoops(PulsePasses, LoopType.Yoyo));
            }
        }
    }

    // The pulse stops and the outlines go clear, except the pressed tool's, whose own highlight takes over.
    private void StopPulse(Tool? pressed)
    {
        Outline? keep = pressed?.SceneObject.GetComponentInChildren<Outline>();
        for (int i = 0; i < _pulses.Count; i++)
        {
            if (_pulses[i].IsActive)
            {
                _pulses[i].Kill();
                if (_outlines[i] != keep && !_outlines[i].SceneObject.IsDestroyed)
                {
                    _outlines[i].Color = Constants.WhiteTransparent;
                }
            }
        }

        _pulses.Clear();
        _outlines.Clear();
    }
}
