using System.Globalization;
using System.Text;
using Spindle.Desktop.Core.Input;
using Spindle.Engine.Input;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Levels;

/// <summary>
/// A whole play as an input script for the desktop game: the autoplayer's forty levels in a row from a first
/// start, with the bonus levels on the way, played at the window's frame time (1/60 s) and written down event
/// by event. The script is left beside the tests (<see cref="ScriptPath"/>) for the window's whole-play frame
/// figures (README, "Start-up and the frame in the window").
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class WholePlayScriptTests
{
    /// <summary>The desktop game's frame time in a run of a set number of frames.</summary>
    public const float WindowFrameTime = 1f / 60f;

    private const int Levels = 40;

    // Frames the run goes on after the last claim, so the level after it is set up and drawn.
    private const int ClosingFrames = 240;

    private readonly ITestOutputHelper _output;

    public WholePlayScriptTests(ITestOutputHelper output) => _output = output;

    /// <summary>Where the test leaves the script.</summary>
    public static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "whole-play-input.txt");

    // The script, played on a fresh game by its frames alone as the window plays it, ends where the play did:
    // the same level, the same coins, the same last target.
    [Fact]
    public void FortyLevelsRecordedAsAScript_ReplayFrameByFrameToTheSameEnd()
    {
        var lines = new List<string>();
        var rig = new GameRig(new MemoryKeyValueStore());
        rig.Host.FrameTime = WindowFrameTime;
        rig.Start();
        var player = new Autoplayer(rig, WindowFrameTime)
        {
            Recorder = (frame, kind, at) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {kind} {at.X:R} {at.Y:R}")),
        };
        for (int level = 0; level < Levels; level++)
        {
            player.PlayLevel();
        }

        long frames = rig.Host.Frames + ClosingFrames;
        rig.Host.Step(ClosingFrames);
        (int Level, int Coins, int Template) played = (GameController._level, GameController._coins, rig.Controller.ClampedToolIndex);
        string script = Header(frames) + string.Join('\n', lines) + "\n";
        File.WriteAllText(ScriptPath, script);
        _output.WriteLine($"{lines.Count} events over {frames} frames, written to {ScriptPath}");

        var replay = new GameRig(new MemoryKeyValueStore());
        replay.Host.FrameTime = WindowFrameTime;
        PointerScript events = PointerScript.Parse(script, ScriptPath);
        for (long f = 1; f <= frames; f++)
        {
            foreach (PointerScriptEvent e in events.Take(f))
            {
                Apply(e, replay.Host.World.Pointer);
            }

            replay.Host.Step();
        }

        Assert.Equal(Levels, played.Level);
        Assert.Equal(played, (GameController._level, GameController._coins, replay.Controller.ClampedToolIndex));
    }

    private static void Apply(PointerScriptEvent e, PointerInput pointer)
    {
        switch (e.Action)
        {
            case PointerAction.Press:
                pointer.Press(e.Point);
                break;
            case PointerAction.Move:
                pointer.Move(e.Point);
                break;
            default:
                pointer.Release(e.Point);
                break;
        }
    }

    private static string Header(long frames)
    {
        var sb = new StringBuilder();
        sb.Append("# A whole play for the desktop game's frame figures: from a first start (level 1, seed 1, no ads) the\n");
        sb.Append(CultureInfo.InvariantCulture, $"# autoplayer's {Levels} levels in a row with their bonus levels, one event a line. Run it for {frames} frames:\n");
        sb.Append("#   cp -r src/Spindle.Desktop/bin/Release/net10.0/assets /tmp/play-assets\n");
        sb.Append("#   sed -i 's/\"quendaAdsShow\": true/\"quendaAdsShow\": false/' /tmp/play-assets/Ads/ads-settings.json\n");
        sb.Append("#   rm -rf /tmp/spindle-play && xvfb-run -a -s \"-screen 0 1280x1024x24\" \\\n");
        sb.Append(CultureInfo.InvariantCulture, $"#     src/Spindle.Desktop/bin/Release/net10.0/Spindle.Desktop --frames {frames} --save-dir /tmp/spindle-play \\\n");
        sb.Append("#     --assets /tmp/play-assets --input whole-play-input.txt\n");
        return sb.ToString();
    }
}
