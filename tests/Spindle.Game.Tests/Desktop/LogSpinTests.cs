namespace Spindle.Game.Tests.Desktop;

/// <summary>The log's spin must be seen: an uncut log that turns shows its grain moving from frame to frame.</summary>
[Trait("Category", "Slow")]
public class LogSpinTests
{
    // On a fresh save: swap the two tools of the first level, which opens the way on, and take it; the log
    // starts turning a third of a second later, well before frame 130, and nothing touches it.
    private const string IntoCarving =
        "41 press 325.62 362.9\n44 release 325.62 362.9\n45 press 230.54 362.9\n48 release 230.54 362.9\n89 press 325 130\n92 release 325 130\n";

    // Inside the log's silhouette on the canvas (x -3.6 .. 3.6 and within 0.7 of its axis, in world units),
    // clear of the target guide's rim: canvas pixels, rows from the top.
    private const int Left = 60, Right = 480, Top = 340, Bottom = 420;

    [WindowTheory]
    [InlineData(130, 133)]
    public void SpinningUncutLog_ChangesFromFrameToFrame(int first, int second)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"spindle-spin-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "carve.txt");
            File.WriteAllText(script, IntoCarving);
            PngImage a = Shot(dir, script, first);
            PngImage b = Shot(dir, script, second);

            int changed = 0, total = 0;
            for (int y = Top; y < Bottom; y++)
            {
                for (int x = Left; x < Right; x++)
                {
                    int i = (y * a.Width + x) * 4;
                    int d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
                    changed += d > 12 ? 1 : 0;
                    total++;
                }
            }

            // Grain all round the log: a good share of its face changes, not a few pixels at an edge.
            Assert.True(changed > total / 10, $"{changed} of {total} pixels of the log changed between frames {first} and {second}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static PngImage Shot(string dir, string script, int frames)
    {
        string shot = Path.Combine(dir, $"frame-{frames}.png");
        DesktopProcess.Result r = DesktopProcess.Run(
            ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--input", script, "--save-dir", Path.Combine(dir, $"saves-{frames}")],
            needsDisplay: true);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Read(shot);
    }
}
