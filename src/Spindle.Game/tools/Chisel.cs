using Spindle.Engine.Scene;

namespace Spindle.Game.Tools;

/// <summary>
/// The working head of a tool: carves the log in the sculpt phase and paints it in the paint phase, and
/// owns the chip and paint-spray effects that the workpiece switches on and off.
/// </summary>
public class Chisel : Behaviour
{
    /// <summary>True while this chisel's chips or paint spray are playing.</summary>
    public bool interacting;

    private bool _invokedStopWoodParticles;

    // The workpiece's signals are virtual so that tests can record what carving and painting ask for.

    /// <summary>A carve step cut at least one ring.</summary>
    public virtual void PlayWoodParticles()
    {
        // TODO: start the chips while the toolbox moves, cancel a pending stop, reveal the sculpt proceed group.
    }

    /// <summary>Schedules one chip stop; a stop already pending is left as it is.</summary>
    public virtual void InvokeStopWoodParticles(float delay)
    {
        if (_invokedStopWoodParticles)
        {
            return;
        }

        _invokedStopWoodParticles = true;
        Invoke(nameof(StopWoodParticles), delay);
    }

    public void StopWoodParticles()
    {
        // TODO: stop the chip emission and clear the pending flag and interacting when the chips play.
    }

    /// <summary>A paint step reached at least one ring.</summary>
    public virtual void PlayPaintParticles()
    {
        // TODO: start the paint spray, set interacting, reveal the paint proceed group.
    }

    /// <summary>A paint step reached no ring: the spray stops at once.</summary>
    public virtual void StopPaintParticles()
    {
        // TODO: stop the paint spray and clear interacting while it plays.
    }
}
