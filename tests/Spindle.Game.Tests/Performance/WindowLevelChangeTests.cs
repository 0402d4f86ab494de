using Spindle.Game.Tests.Desktop;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Replays;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Performance;

/// <summary>
/// The level change in the window, read from the frame figures an automated run prints: what the frame that sets
/// the next level up does besides its own drawing.
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class WindowLevelChangeTests
{
    // The next level's see-through guide is drawn in the frame that sets the level up and laid over from the frame
    // after: laid over at once, that frame would wait for the driver to fill it (about 5 ms on a software driver).
    // Only the game's first frame lays its guide over at once, so the first picture shows it. The picture it is
    // drawn into was made in a frame with time to spare: made there, it cost the set-up about 1.5 ms.
    [WindowFact]
    public void NextLevelsGuide_IsLaidOverFromTheFrameAfterItsSetUp_IntoAPictureMadeAhead()
    {
        var run = new ReplayRun(startLevel: 0);
        run.Player.PlayLevel();
        (_, _, string script) = run.End();
        using var folder = new TempFolder();
        string input = folder.Write("level1.txt", script);

        DesktopProcess.Result r = DesktopProcess.Run(
            ["--input", input, "--frames", "1000000", "--fast", "--window-size", "135x240", "--save-dir", folder.Combine("saves"), "--export-dir", folder.Combine("exports")],
            needsDisplay: true,
            timeoutSeconds: 600);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        string first = Figure(r.Output, "first frame:");
        string change = Figure(r.Output, "level change:");
        Assert.Contains("see-through layer drawn again and laid over at once", first);
        Assert.Contains("level 2 set up; see-through layer drawn again", change);
        Assert.DoesNotContain("laid over at once", change);
        Assert.DoesNotContain("see-through picture", change);
    }

    // The line of the slowest frame of one kind.
    private static string Figure(string output, string kind) =>
        output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith(kind, StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"no \"{kind}\" line in the frame figures:\n{output}");
}
