using System.Numerics;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Frame;

/// <summary>
/// The finger holds the toolbox and pushes it up into the spinning log over a second, a little deeper every
/// frame, so every chisel cuts in every physics step; then the log is put back to untouched and the finger
/// starts again from below. The reset runs on both sides of the jump back, so that the steps at the top and at
/// the bottom both find wood to cut.
/// </summary>
public sealed class CarvingPlayer
{
    // How high the toolbox is pushed above its start: it first meets the log a little below 2.3.
    private const float Low = 2.35f;
    private const float High = 2.75f;
    private const int Period = 60;

    private readonly LevelRig _rig;
    private readonly MeshModifier _log;
    private readonly Vector2 _grab;
    private readonly Vector2 _low;
    private readonly Vector2 _high;
    private int _frame;

    public CarvingPlayer()
    {
        _rig = new LevelRig();
        _rig.EnterSculpt();
        _log = _rig.Controller.meshModifier!;
        Vector3 box = _rig.Controller.ToolBox!.Transform.Position;
        _grab = _rig.ScreenOf(box + new Vector3(0f, -1f, 0f));
        _low = _rig.Shifted(_grab, box, new Vector3(0f, Low, 0f));
        _high = _rig.Shifted(_grab, box, new Vector3(0f, High, 0f));
        _rig.Host.Press(_grab);
        _rig.Host.Step();
        for (int i = 0; i < 3 * Period; i++)
        {
            Step();
        }

        if (!_rig.AllInteracting(_rig.Controller.ToolBox!.Chisels))
        {
            throw new InvalidOperationException("The toolbox's chisels are not all cutting the log.");
        }
    }

    public LevelRig Rig => _rig;

    public void Step()
    {
        int k = _frame++ % Period;
        if (k == 0)
        {
            _log.ResetLog();
        }

        _rig.Host.MoveTo(Vector2.Lerp(_low, _high, k / (float)Period));
        _rig.Host.Step();
        if (k == 0)
        {
            _log.ResetLog();
        }
    }
}
