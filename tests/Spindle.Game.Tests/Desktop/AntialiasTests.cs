namespace Spindle.Game.Tests.Desktop;

/// <summary>
/// Smoothed edges are fewer hard steps: the same still frame, drawn with the edge pass or multisampling, has
/// fewer neighbouring pixels far apart in brightness than drawn as it is.
/// </summary>
[Trait("Category", "Slow")]
public class AntialiasTests
{
    // The scene between the titles and the buttons: the log, the lathe, the toolbox on the bench. Rows from the top.
    private const int Top = 250, Bottom = 700;

    // Brightness levels apart that make a hard step between two neighbouring pixels.
    private const int Step = 48;

    [WindowTheory]
    [InlineData("edges", 0.95)]
    [InlineData("multisample", 0.8)]
    public void SmoothedEdges_HaveFewerHardSteps_ThanEdgesAsDrawn(string mode, double atMost)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"spindle-aa-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            int asDrawn = HardSteps(Shot(dir, "none"));
            int smoothed = HardSteps(Shot(dir, mode));

            Assert.True(asDrawn > 1000, $"only {asDrawn} hard steps as drawn: the scene is not on the picture");
            Assert.True(smoothed <= asDrawn * atMost, $"{smoothed} hard steps with {mode}, {asDrawn} as drawn");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Level 2 in its sort phase, a second in, when the toolbox has been dealt and nothing moves.
    private static PngImage Shot(string dir, string mode)
    {
        string saves = Path.Combine(dir, "saves-" + mode);
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "settings.json"),
            """{"format":"spindle-settings","version":1,"ints":{"COINS":0,"HAPTIC":1,"LEVEL":1,"RANDOM PALETTE":0,"RANDOM TOOL":0},"strings":{}}""");
        string shot = Path.Combine(dir, mode + ".png");
        DesktopProcess.Result r = DesktopProcess.Run(["--frames", "60", "--screenshot", shot, "--save-dir", saves, "--antialias", mode], needsDisplay: true);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Read(shot);
    }

    private static int HardSteps(PngImage png)
    {
        int Luma(int x, int y)
        {
            int i = (y * png.Width + x) * 4;
            return (299 * png.Rgba[i] + 587 * png.Rgba[i + 1] + 114 * png.Rgba[i + 2]) / 1000;
        }

        int steps = 0;
        for (int y = Top; y < Bottom; y++)
        {
            for (int x = 1; x < png.Width; x++)
            {
                steps += Math.Abs(Luma(x, y) - Luma(x - 1, y)) > Step ? 1 : 0;
                steps += Math.Abs(Luma(x, y) - Luma(x, y - 1)) > Step ? 1 : 0;
            }
        }

        return steps;
    }
}
