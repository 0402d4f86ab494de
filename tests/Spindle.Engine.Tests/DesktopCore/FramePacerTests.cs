using Spindle.Desktop.Core.Hosting;

namespace Spindle.Engine.Tests.DesktopCore;

public class FramePacerTests
{
    // A clock of nanoseconds (as the system's) that moves on a little at every reading, and a sleep that wakes late.
    private sealed class FakeTime
    {
        public const long Frequency = 1_000_000_000;
        public long Now { get; set; } = 5_000_000_000;
        public long Oversleep { get; init; }
        public int Sleeps { get; private set; }

        public long Read() => Now += 200;

        public void Sleep(double seconds)
        {
            Sleeps++;
            Now += (long)(seconds * Frequency) + Oversleep;
        }
    }

    private const double Sixtieth = 1000.0 / 60.0;

    // Each frame's work in milliseconds, then the pacer's end of the frame; the frames' lengths in milliseconds.
    private static double[] Run(FramePacer pacer, FakeTime time, params double[] workMs)
    {
        var lengths = new double[workMs.Length];
        for (int i = 0; i < workMs.Length; i++)
        {
            time.Now += (long)(workMs[i] * 1_000_000);
            pacer.EndFrame();
            lengths[i] = pacer.FrameSeconds * 1000.0;
        }

        return lengths;
    }

    [Fact]
    public void SleepsThatWakeLate_StillGiveFramesOfASixtieth_OnceTheMarginHasLearnt()
    {
        var time = new FakeTime { Oversleep = 1_500_000 };
        var pacer = new FramePacer(60, FakeTime.Frequency, time.Read, time.Sleep);
        double[] work = Enumerable.Repeat(3.0, 600).ToArray();

        double[] lengths = Run(pacer, time, work);

        // The first late wake-up teaches the margin; every frame after it is a sixtieth, and no lateness adds up.
        Assert.All(lengths[3..], ms => Assert.InRange(ms, Sixtieth - 0.02, Sixtieth + 0.02));
        Assert.InRange(lengths[1..].Sum(), 599 * Sixtieth - 0.1, 599 * Sixtieth + 0.1);
        Assert.InRange(pacer.MarginSeconds * 1000, 1.5, 2.0);
        Assert.True(time.Sleeps >= 590, $"{time.Sleeps} sleeps: the wait must sleep, not spin the whole frame");
    }

    // A frame that takes longer than a sixtieth: under two frames, the next is shorter, and the one after it
    // begins on the grid again; longer (a stall), the grid begins afresh with full frames, not a burst.
    [Theory]
    [InlineData(25.0, 25.0, 2 * Sixtieth - 25.0)]
    [InlineData(120.0, 120.0, Sixtieth)]
    public void ALateFrame_IsMadeUpByTheNextOnlyWhenUnderTwoFrames(double lateWorkMs, double lateLength, double nextLength)
    {
        var time = new FakeTime();
        var pacer = new FramePacer(60, FakeTime.Frequency, time.Read, time.Sleep);

        double[] lengths = Run(pacer, time, 2, 2, 2, lateWorkMs, 2, 2, 2);

        Assert.Equal(lateLength, lengths[3], 1);
        Assert.Equal(nextLength, lengths[4], 1);
        Assert.Equal(Sixtieth, lengths[5], 1);
        Assert.Equal(Sixtieth, lengths[6], 1);
    }

    [Fact]
    public void WithoutARate_FramesRunAsFastAsTheyCome()
    {
        var time = new FakeTime();
        var pacer = new FramePacer(0, FakeTime.Frequency, time.Read, time.Sleep);

        double[] lengths = Run(pacer, time, 2, 3, 4);

        Assert.Equal(0, time.Sleeps);
        Assert.Equal(3.0, lengths[1], 1);
        Assert.Equal(4.0, lengths[2], 1);
    }
}
