using System.Globalization;
using Spindle.Game.Tests.Desktop;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Replays;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Rendering;

/// <summary>
/// Each surface is drawn by a program of the lit shader made for its look, which must draw it exactly as the
/// program that does everything would: the same pictures, pixel for pixel, of a level of each material as it is
/// carved and as it is painted.
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class LitProgramTests
{
    [WindowTheory]
    [InlineData(0)] // wood
    [InlineData(1)] // metal
    [InlineData(2)] // clay
    public void OwnPrograms_DrawEverySurfaceAsTheProgramThatDoesEverything(int startLevel)
    {
        var run = new ReplayRun(startLevel);
        var moments = new Dictionary<string, long>();
        run.Player.Milestone = (frame, name) => moments[name] = frame;
        run.Player.PlayLevel();
        (_, _, string script) = run.End();
        using var folder = new TempFolder();
        string input = folder.Write("level.txt", script);

        foreach (string moment in new[] { "carved", "painted" })
        {
            long frame = moments[moment];
            PngImage own = Shot(folder, input, startLevel, frame, onlyTheOne: false);
            PngImage one = Shot(folder, input, startLevel, frame, onlyTheOne: true);
            int differing = 0;
            for (int i = 0; i < own.Rgba.Length; i++)
            {
                differing += own.Rgba[i] != one.Rgba[i] ? 1 : 0;
            }

            Assert.True(differing == 0, $"level {startLevel + 1}, {moment} (frame {frame}): {differing} colour values differ between the surfaces' own programs and the one that does everything");
        }
    }

    private static PngImage Shot(TempFolder folder, string input, int startLevel, long frame, bool onlyTheOne)
    {
        string name = onlyTheOne ? "one" : "own";
        string saves = folder.Combine("saves-" + name + frame.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "settings.json"), $"{{\"format\":\"spindle-settings\",\"version\":1,\"ints\":{{\"LEVEL\":{startLevel.ToString(CultureInfo.InvariantCulture)}}},\"strings\":{{}}}}");
        string shot = folder.Combine(name + ".png");
        DesktopProcess.Result r = DesktopProcess.Run(
            ["--input", input, "--frames", frame.ToString(CultureInfo.InvariantCulture), "--fast", "--screenshot", shot, "--save-dir", saves, "--export-dir", folder.Combine("exports")],
            needsDisplay: true,
            environment: onlyTheOne ? new Dictionary<string, string> { ["SPINDLE_LIT_PROGRAMS"] = "one" } : null,
            timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Read(shot);
    }
}
