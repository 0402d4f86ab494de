using System.Globalization;
using Spindle.Game.Tests.Replays;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Desktop;

/// <summary>
/// Pictures of one level as the window draws it: the level played by the autoplayer and written down as an input
/// script with the frames of its moments (sorted, carved, painted, scored), then replayed in the desktop program to
/// a frame for a screenshot, from a save that starts at the level. Two ways of drawing are held to each other by
/// their pictures.
/// </summary>
internal sealed class LevelShots
{
    private readonly TempFolder _folder;
    private readonly string _input;
    private readonly ReplayRun _run;

    private LevelShots(TempFolder folder, string input, ReplayRun run, IReadOnlyDictionary<string, long> moments)
    {
        _folder = folder;
        _input = input;
        _run = run;
        Moments = moments;
    }

    /// <summary>The frame of each of the autoplayer's moments in the script.</summary>
    public IReadOnlyDictionary<string, long> Moments { get; }

    /// <summary>Plays the 0-based <paramref name="startLevel"/> and keeps its script in <paramref name="folder"/>.</summary>
    public static LevelShots Record(TempFolder folder, int startLevel)
    {
        var run = new ReplayRun(startLevel);
        var moments = new Dictionary<string, long>();
        run.Player.Milestone = (frame, name) => moments[name] = frame;
        run.Player.PlayLevel();
        (_, _, string script) = run.End();
        return new LevelShots(folder, folder.Write("level.txt", script), run, moments);
    }

    /// <summary>The canvas at <paramref name="frame"/>, the program run with <paramref name="environment"/> added.</summary>
    public PngImage Shot(long frame, string name, IReadOnlyDictionary<string, string>? environment = null)
    {
        string tag = name + frame.ToString(CultureInfo.InvariantCulture);
        string saves = _folder.Combine("saves-" + tag);
        _run.WriteStartingSave(saves);
        string shot = _folder.Combine(tag + ".png");
        DesktopProcess.Result r = DesktopProcess.Run(
            ["--input", _input, "--frames", frame.ToString(CultureInfo.InvariantCulture), "--fast", "--screenshot", shot, "--save-dir", saves, "--export-dir", _folder.Combine("exports")],
            needsDisplay: true,
            environment: environment,
            timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Read(shot);
    }

    /// <summary>How many colour values differ between two pictures of the same size.</summary>
    public static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal(a.Rgba.Length, b.Rgba.Length);
        int differing = 0;
        for (int i = 0; i < a.Rgba.Length; i++)
        {
            differing += a.Rgba[i] != b.Rgba[i] ? 1 : 0;
        }

        return differing;
    }
}
