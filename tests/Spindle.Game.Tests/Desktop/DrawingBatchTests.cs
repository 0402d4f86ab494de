using System.Globalization;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Replays;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Desktop;

/// <summary>
/// The window draws its flat parts through a batch far smaller than raylib's own, so a run of quads longer than
/// the batch (the level end's confetti) is split across several draws: the pictures must be raylib's batch's,
/// pixel for pixel.
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class DrawingBatchTests
{
    // The level end in its confetti (a few hundred quads in one run), and the level carved.
    [WindowFact]
    public void SmallBatch_DrawsTheConfettiAndTheCarvingAsRaylibsBatch()
    {
        var run = new ReplayRun(0);
        var moments = new Dictionary<string, long>();
        run.Player.Milestone = (frame, name) => moments[name] = frame;
        run.Player.PlayLevel();
        (_, _, string script) = run.End();
        using var folder = new TempFolder();
        string input = folder.Write("level.txt", script);

        // The confetti is still in the air two thirds of a second before the next button is offered.
        foreach ((string moment, long frame) in new[] { ("confetti", moments["scored"] - 40), ("carved", moments["carved"]) })
        {
            PngImage small = Shot(folder, input, frame, raylibs: false);
            PngImage raylib = Shot(folder, input, frame, raylibs: true);
            int differing = 0;
            for (int i = 0; i < small.Rgba.Length; i++)
            {
                differing += small.Rgba[i] != raylib.Rgba[i] ? 1 : 0;
            }

            Assert.True(differing == 0, $"{moment} (frame {frame}): {differing} colour values differ between the small batch and raylib's");
        }
    }

    private static PngImage Shot(TempFolder folder, string input, long frame, bool raylibs)
    {
        string name = (raylibs ? "raylib" : "small") + frame.ToString(CultureInfo.InvariantCulture);
        string saves = folder.Combine("saves-" + name);
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "settings.json"), "{\"format\":\"spindle-settings\",\"version\":1,\"ints\":{\"LEVEL\":0},\"strings\":{}}");
        string shot = folder.Combine(name + ".png");
        DesktopProcess.Result r = DesktopProcess.Run(
            ["--input", input, "--frames", frame.ToString(CultureInfo.InvariantCulture), "--fast", "--screenshot", shot, "--save-dir", saves, "--export-dir", folder.Combine("exports")],
            needsDisplay: true,
            environment: raylibs ? new Dictionary<string, string> { ["SPINDLE_BATCH"] = "raylib" } : null,
            timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Read(shot);
    }
}
