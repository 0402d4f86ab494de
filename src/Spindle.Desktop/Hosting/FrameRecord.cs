namespace Spindle.Desktop.Hosting;

/// <summary>One frame as the frame figures keep it: its number, its step and drawing, its length and its cause.</summary>
internal readonly record struct FrameRecord(long Frame, double UpdateMs, double DrawMs, double FrameMs, FrameCause Cause)
{
    /// <summary>The game's own work: the world's step and the drawing.</summary>
    public double WorkMs => UpdateMs + DrawMs;
}
