using System.Globalization;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Replays;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Levels;

/// <summary>
/// A whole play as an input script for the desktop game: the autoplayer's forty levels in a row from a first
/// start, with the bonus levels on the way, on the desktop's own scene, written down event by event. The script
/// is left beside the tests (<see cref="ScriptPath"/>) for the window's whole-play frame figures (README,
/// "Start-up and the frame in the window").
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class WholePlayScriptTests
{
    private const int Levels = 40;

    private readonly ITestOutputHelper _output;

    public WholePlayScriptTests(ITestOutputHelper output) => _output = output;

    /// <summary>Where the test leaves the script.</summary>
    public static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "whole-play-input.txt");

    // The script, played on a fresh game by its frames alone as the window plays it, ends where the play did:
    // the same saves, the same forty pieces, ring for ring.
    [Fact]
    public void FortyLevelsRecordedAsAScript_ReplayToTheSameSavesAndPieces()
    {
        var run = new ReplayRun(startLevel: 0);
        for (int level = 0; level < Levels; level++)
        {
            run.Player.PlayLevel();
        }

        Assert.Equal(Levels, GameController._level);
        long frames = run.Rig.Host.Frames + 1;
        (string saves, var pieces, string script) = run.End();
        File.WriteAllText(ScriptPath, Header(frames) + script);
        _output.WriteLine($"{ReplayRun.Events(script).Length} events over {frames} frames, written to {ScriptPath}");

        (string replayed, var replayedPieces) = run.ReplayHeadless(script);

        Assert.Equal(saves, replayed);
        Assert.Equal(Levels, pieces.Count);
        ReplayRun.AssertSamePieces(pieces, replayedPieces, "the headless replay");
    }

    private static string Header(long frames) => string.Create(CultureInfo.InvariantCulture, $"""
        # A whole play for the desktop game's frame figures: from a first start (level 1, seed 1) the autoplayer's
        # {Levels} levels in a row with their bonus levels, then the quit, one event a line. Run it at 60 frames a
        # second with the figures printed at its end (--frames a little past its {frames}):
        #   rm -rf /tmp/spindle-play && xvfb-run -a -s "-screen 0 1280x1024x24" \
        #     src/Spindle.Desktop/bin/Release/net10.0/Spindle.Desktop --frames {frames + 60} --save-dir /tmp/spindle-play \
        #     --input whole-play-input.txt

        """);
}
