namespace Spindle.Desktop.Hosting;

/// <summary>
/// Decides once whether to give up supersampling: when, after the start-up frames, the frames miss the
/// window's 60 frames a second on average (a software OpenGL driver filling a doubled canvas), smoothness
/// wins over edge quality. It never changes its mind back.
/// </summary>
internal sealed class QualityGovernor
{
    private const int WarmUpFrames = 30;
    private const int SampleFrames = 60;
    // Capped at 60, frames that keep up average 16.7 ms; a mean above this means frames are being missed.
    private const float Budget = 1f / 58f;

    private int _frames;
    private float _total;
    private bool _decided;

    /// <summary>Feeds one frame's wall time; true on the one frame it decides the canvas must shrink.</summary>
    public bool ShouldLower(float frameSeconds, out float meanSeconds)
    {
        meanSeconds = 0f;
        if (_decided || ++_frames <= WarmUpFrames)
        {
            return false;
        }

        _total += frameSeconds;
        if (_frames < WarmUpFrames + SampleFrames)
        {
            return false;
        }

        _decided = true;
        meanSeconds = _total / SampleFrames;
        return meanSeconds > Budget;
    }
}
