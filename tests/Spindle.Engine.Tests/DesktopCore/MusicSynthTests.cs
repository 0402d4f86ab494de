using Spindle.Desktop.Core.Audio;

namespace Spindle.Engine.Tests.DesktopCore;

public class MusicSynthTests
{
    // Played round and round, the loop must join without a click: the step from its last sample to its first is no
    // bigger than the steps inside it, nothing clips, and it stays quiet enough to sit under the game's sounds.
    [Fact]
    public void Loop_JoinsWithoutASeam_NeverClips_AndIsCalm()
    {
        float[] loop = MusicSynth.Render();

        Assert.Equal((int)(MusicSynth.LoopSeconds * MusicSynth.SampleRate), loop.Length);
        float largestStep = 0f;
        double energy = 0;
        for (int i = 1; i < loop.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
            energy += loop[i] * loop[i];
        }

        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep, $"the loop's ends differ by {MathF.Abs(loop[0] - loop[^1])}");
        Assert.InRange(loop.Max(MathF.Abs), 0.05f, 0.95f);
        Assert.InRange(Math.Sqrt(energy / loop.Length), 0.02, 0.3);
    }
}
