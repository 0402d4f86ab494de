/*
 * Drives a LevelRig through the paint phase with a scripted finger. The constructor presses on the
 * brush, raises it to the log and runs two full sweeps as warm-up; each later Step moves the
 * finger one frame further along the same sweep and steps the host.
 */
using System.Numerics;
using Spindle.Game.Hand;

namespace Spindle.Bench.Frame;

/// <summary>
/// The finger holds the first brush up against the spinning log and sweeps it to and fro along it, so it
/// paints in every physics step.
/// </summary>
public sealed class PaintingPlayer
{
    private const int Sweep = 40;

    private readonly LevelRig _rig;
    private readonly Vector2 _left;
    private readonly Vector2 _right;
    private int _frame;

    public PaintingPlayer()
    {
        _rig = new LevelRig();
        _rig.EnterPaint();
        PaintBrush brush = _rig.Controller.ToolBox!.PaintBrushes[0];
        Vector3 at = brush.Transform.Position;
        Vector2 handle = _rig.ScreenOf(at);
        // Both ends lie 1.6 world units above the brush's resting place and one unit apart along
        // x.
        _left = _rig.Shifted(handle, at, new Vector3(0f, 1.6f, 0f));
        _right = _rig.Shifted(handle, at, new Vector3(1f, 1.6f, 0f));
        _rig.Host.Press(handle);
        _rig.Host.Step();
        // The finger rises over 20 frames rather than jumping, with the press already held.
        for (int i = 1; i <= 20; i++)
        {
            _rig.Host.MoveTo(Vector2.Lerp(handle, _left, i / 20f));
            _rig.Host.Step();
        }

        for (int i = 0; i < 4 * Sweep; i++)
        {
            Step();
        }

        // Stops the benchmark from timing frames in which nothing is painted.
        if (brush.Chisel == null || !brush.Chisel.interacting)
        {
            throw new InvalidOperationException("The brush is not painting the log.");
        }
    }

    public LevelRig Rig => _rig;

    public void Step()
    {
        int k = _frame++ % (2 * Sweep);
        // A triangle wave: t climbs from 0 to 1 at k = 40, then falls to 0.025 at k = 79, so the
        // wrap to 0 makes no jump.
        float t = k < Sweep ? k / (float)Sweep : 2f - k / (float)Sweep;
        _rig.Host.MoveTo(Vector2.Lerp(_left, _right, t));
        _rig.Host.Step();
    }
}
