namespace Spindle.Desktop.Hosting;

/// <summary>
/// Decides once whether to give up supersampling, after the start-up frames: when the frames miss the
/// window's 60 frames a second on average, or when drawing the doubled canvas alone takes the main thread
/// more than a small share of a frame. Both happen with a software OpenGL driver, which fills and sorts the
/// doubled canvas on the processor: smoothness, and room for the rest of a busy machine, win over edge
/// quality. It never changes its mind back.
/// </summary>
internal sealed class QualityGovernor
{
    private const int WarmUpFrames = 30;
    private const int SampleFrames = 60;

    // Capped at 60, frames that keep up average 16.7 ms; a mean above this means frames are being missed.
    private const float FrameBudget = 1f / 58f;

    // The game's own work a frame (its step and its drawing) that leaves the frame room to spare.
    private const float WorkBudget = 0.002f;

    private int _frames;
    private float _frameTotal;
    private float _workTotal;
    private bool _decided;

    /// <summary>Settles it beforehand: the canvas is drawn without supersampling from the start.</summary>
    public void GiveUpFromTheStart() => _decided = true;

    /// <summary>
    /// Feeds one frame's wall time and its own work (step and drawing); true on the one frame it decides the
    /// canvas must shrink, with the means it decided on.
    /// </summary>
    public bool ShouldLower(float frameSeconds, float workSeconds, out float meanFrame, out float meanWork)
    {
        meanFrame = 0f;
        meanWork = 0f;
        if (_decided || ++_frames <= WarmUpFrames)
        {
            return false;
        }

        _frameTotal += frameSeconds;
        _workTotal += workSeconds;
        if (_frames < WarmUpFrames + SampleFrames)
        {
            return false;
        }

        _decided = true;
        meanFrame = _frameTotal / SampleFrames;
        meanWork = _workTotal / SampleFrames;
        return meanFrame > FrameBudget || meanWork > WorkBudget;
    }
}
