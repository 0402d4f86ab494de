using Spindle.Engine;
using Spindle.Game.Flow;
using Spindle.Game.Toolbox;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// Tells the kind of each frame from what the game shows after its step: a new toolbox is a level set up, a
/// bonus label newly shown is a bonus level dealt, a phase that changed makes its first frames. Reads only.
/// </summary>
internal sealed class FrameWatch
{
    // A phase's first frames: the change itself, the panel swap and the first drawing of what it shows.
    private const int PhaseStartFrames = 3;

    private ToolBox? _toolbox;
    private bool _bonus;
    private GameController.GameState _phase;
    private int _framesInPhase = PhaseStartFrames;
    private long _frames;

    public FrameKind Observe(World world, out int level, out GameController.GameState phase)
    {
        _frames++;
        GameController? gc = GameController.Instance;
        level = GameController._level + 1;
        phase = GameController.gameState;
        if (gc == null || gc.World != world)
        {
            return _frames == 1 ? FrameKind.Start : FrameKind.Steady;
        }

        ToolBox? box = gc.ToolBox;
        bool bonus = gc.bLevel != null && gc.bLevel.SceneObject.ActiveInHierarchy && gc.levelText?.Text == "Bonus level";
        FrameKind kind = FrameKind.Steady;
        if (phase != _phase)
        {
            _framesInPhase = 0;
        }

        if (_frames == 1)
        {
            kind = FrameKind.Start;
        }
        else if (!ReferenceEquals(box, _toolbox) && box != null)
        {
            kind = FrameKind.LevelChange;
        }
        else if (bonus && !_bonus)
        {
            kind = FrameKind.BonusLevel;
        }
        else if (_framesInPhase < PhaseStartFrames)
        {
            kind = FrameKind.PhaseStart;
        }
        else if (bonus)
        {
            kind = FrameKind.BonusPlay;
        }

        _framesInPhase++;
        _phase = phase;
        _toolbox = box;
        _bonus = bonus;
        return kind;
    }
}
