using Spindle.Engine.Audio;
using Spindle.Engine.Scene;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Sounds;

/// <summary>
/// The workshop's sounds, heard from what the game does without taking part in it: a tap when a tool or a
/// bonus piece is picked up (or put back), a swap when tools start changing places or a piece lands on
/// another pole, the rasp of the log's material while any chisel throws chips, and a soft swish while a
/// brush sprays paint. Looks at the current toolbox and the bonus level once a frame.
/// </summary>
public sealed class GameSounds : Behaviour
{
    /// <summary>The carving clip of each workpiece material, by its numeric value.</summary>
    public static readonly string[] CarveClips = ["carveWood", "carveMetal", "carveClay", "carveGold"];

    public SoundSource? tapSound;
    public SoundSource? swapSound;

    /// <summary>Looping; its clip is set to the current log's material.</summary>
    public SoundSource? carveSound;

    /// <summary>Looping.</summary>
    public SoundSource? paintSound;

    public BonusLevel? bonus;

    private ToolBox? _box;
    private Tool? _selected;
    private int _swapping;
    private bool _carving;
    private bool _painting;
    private SortObj? _piece;
    private Cylinder? _pieceFrom;

    // Frames go on while the game's clock stands still (a full-screen ad, the pause menu), so the loops can fall
    // silent with it instead of rasping on over a frozen log.
    protected override bool RunsWhilePaused => true;

    protected override void OnFrame()
    {
        if (World.Time.Paused)
        {
            Silence();
            return;
        }

        ToolBox? box = GameController.Instance?.ToolBox;
        if (box != _box)
        {
            _box = box;
            _selected = box?.selectedTool;
            _swapping = 0;
        }

        if (box != null)
        {
            HearTools(box);
        }

        bool carving = box != null && GameController.gameState == GameController.GameState.Sculpt && AnyCutting(box);
        if (carving && !_carving && carveSound != null && box != null)
        {
            carveSound.Clip = CarveClips[Math.Clamp((int)box.material, 0, CarveClips.Length - 1)];
        }

        Loop(carveSound, carving, ref _carving);
        Loop(paintSound, box != null && GameController.gameState == GameController.GameState.Paint && AnySpraying(box), ref _painting);
        HearBonus();
    }

    /// <summary>A chisel is throwing chips now (the carving rasp is playing).</summary>
    public bool Carving => _carving;

    /// <summary>A tap for an on-screen control; the scene binds it to the buttons.</summary>
    public void ButtonTapped() => tapSound?.PlayOneShot();

    protected override void OnDisabled() => Silence();

    // A paused game stands still and so do its loops; the next frame starts them again if they still apply.
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            Silence();
        }
    }

    private void Silence()
    {
        Loop(carveSound, false, ref _carving);
        Loop(paintSound, false, ref _painting);
    }

    private void HearTools(ToolBox box)
    {
        Tool? selected = box.selectedTool;
        if (selected != null && selected != _selected)
        {
            tapSound?.PlayOneShot();
        }

        _selected = selected;

        // Two tools start their swap together: one sound for the pair.
        int swapping = 0;
        IReadOnlyList<Tool> tools = box.Tools;
        for (int i = 0; i < tools.Count; i++)
        {
            if (tools[i].Swapping)
            {
                swapping++;
            }
        }

        if (swapping > _swapping)
        {
            swapSound?.PlayOneShot();
        }

        _swapping = swapping;
    }

    private void HearBonus()
    {
        SortObj? piece = bonus?.objectSelected;
        if (piece == _piece)
        {
            return;
        }

        if (_piece != null && piece == null && _piece.MyCylinder != _pieceFrom)
        {
            swapSound?.PlayOneShot();
        }
        else
        {
            tapSound?.PlayOneShot();
        }

        _piece = piece;
        _pieceFrom = piece?.MyCylinder;
    }

    private static bool AnyCutting(ToolBox box)
    {
        IReadOnlyList<Chisel> chisels = box.Chisels;
        for (int i = 0; i < chisels.Count; i++)
        {
            if (chisels[i].interacting && chisels[i].woodParticles is { IsEmitting: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnySpraying(ToolBox box)
    {
        IReadOnlyList<PaintBrush> brushes = box.PaintBrushes;
        for (int i = 0; i < brushes.Count; i++)
        {
            if (brushes[i].Chisel is { interacting: true })
            {
                return true;
            }
        }

        return false;
    }

    private static void Loop(SoundSource? source, bool on, ref bool playing)
    {
        if (on == playing)
        {
            return;
        }

        playing = on;
        if (on)
        {
            source?.Play();
        }
        else
        {
            source?.Stop();
        }
    }
}
