using System.Globalization;
using System.Text.RegularExpressions;

namespace Spindle.Game.Tests.Desktop;

[Trait("Category", "Slow")]
public class DesktopSmokeTests
{
    // The game itself, and the renderer's demo scene with one of everything it draws.
    [WindowTheory]
    [InlineData("game")]
    [InlineData("demo")]
    public void Game_RunsScriptedFrames_AndSavesAPictureOfTheScene(string scene)
    {
        string[] extra = scene == "demo" ? new[] { "--demo" } : Array.Empty<string>();
        string dir = Path.Combine(Path.GetTempPath(), $"spindle-smoke-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            string script = Path.Combine(dir, "drag.txt");
            File.WriteAllText(script, "# press mid-canvas, drag up, let go\n30 press 270 300\n40 move 270 400\n60 move 280 500\n90 release 280 500\n");

            DesktopProcess.Result r = DesktopProcess.Run(
                new[] { "--frames", "300", "--screenshot", shot, "--input", script, "--save-dir", Path.Combine(dir, "saves") }.Concat(extra).ToArray(),
                needsDisplay: true);

            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
            Assert.DoesNotContain("Unhandled exception", r.Errors);
            PngImage png = PngImage.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(LuminanceDeviation(png) > 20.0, $"the picture is nearly flat (deviation {LuminanceDeviation(png):0.0})");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // A machine with no sound card: the game says so in one line, and nothing else reaches the terminal's error
    // stream (the sound library's own search, ad chatter, the driver's name, a missing font would all show here).
    [WindowTheory]
    [InlineData("--frames", "120")]
    [InlineData("--frames=120", "--verbose")]
    public void NoSoundDevice_IsOneLineOnStandardError(params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"spindle-quiet-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string emptyAlsa = Path.Combine(dir, "alsa.conf");
            File.WriteAllText(emptyAlsa, "");
            DesktopProcess.Result r = DesktopProcess.Run(
                args.Concat(new[] { "--save-dir", Path.Combine(dir, "saves") }).ToArray(),
                needsDisplay: true,
                new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = emptyAlsa, ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse") });

            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
            Assert.Equal("spindle: no sound device; the game plays silently\n", r.Errors.Replace("\r\n", "\n"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The first level's sort phase shows the target over the log as a see-through guide, pale blue-white rims
    // across the wood, from the first frame on: no frame of the start-up may leave it out (the layer it is drawn
    // in is kept while nothing moves, so a first picture drawn empty stayed empty until the camera moved).
    // With --verbose the start-up says when each of its steps was done, in the order they happen (the world is
    // made beside the window's opening, before or after it): a step not marked would read NaN.
    [WindowFact]
    public void Verbose_SaysWhenEachStepOfTheStartUpWasDone()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"spindle-startup-{Guid.NewGuid():N}");
        try
        {
            DesktopProcess.Result r = DesktopProcess.Run(new[] { "--frames", "2", "--verbose", "--save-dir", dir }, needsDisplay: true);

            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
            Match m = Regex.Match(r.Output, @"start-up: the world ready at ([\d.]+) ms \(made while the window opened\), the window open at ([\d.]+) ms, the font and the renderer at ([\d.]+) ms, the first frame drawn at ([\d.]+) ms and on the screen at ([\d.]+) ms");
            Assert.True(m.Success, r.Output);
            double[] at = [.. m.Groups.Values.Skip(1).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture))];
            Assert.True(at[0] > 0 && at[1] > 0 && at[1] <= at[2] && at[2] <= at[3] && at[3] <= at[4], m.Value);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [WindowFact]
    public void FirstFrame_ShowsTheTargetsGuideOverTheLog()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"spindle-guide-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            DesktopProcess.Result r = DesktopProcess.Run(["--frames", "1", "--screenshot", shot, "--save-dir", Path.Combine(dir, "saves")], needsDisplay: true);

            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
            PngImage png = PngImage.Read(shot);
            int guide = GuidePixels(png, top: 340, bottom: 420);
            Assert.True(guide > 1000, $"only {guide} pixels of the guide show over the log in the first frame");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Pixels bluer than they are red and not dark, across the log's middle band: the wood alone has none.
    private static int GuidePixels(PngImage png, int top, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = 30; x < png.Width - 30; x++)
            {
                int i = (y * png.Width + x) * 4;
                int red = png.Rgba[i], green = png.Rgba[i + 1], blue = png.Rgba[i + 2];
                if (blue > red + 20 && red + green + blue > 360)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static double LuminanceDeviation(PngImage png)
    {
        double sum = 0, sumSquares = 0;
        int n = png.Width * png.Height;
        for (int i = 0; i < n; i++)
        {
            double y = 0.299 * png.Rgba[i * 4] + 0.587 * png.Rgba[i * 4 + 1] + 0.114 * png.Rgba[i * 4 + 2];
            sum += y;
            sumSquares += y * y;
        }

        double mean = sum / n;
        return Math.Sqrt(Math.Max(sumSquares / n - mean * mean, 0));
    }
}
