using Spindle.Game.Flow;
using Spindle.Game.Tests.Desktop;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Replays;

/// <summary>
/// A recorded game plays back to the same end in the window and headless: the same saved progress, the same
/// finished pieces, ring for ring.
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class ReplayTests
{
    // Level 6 has a drawn background, which a pause saves and the next level's set-up takes back: a replay that
    // lost the pause would draw another background there, and every draw after it would differ. The window's
    // replay records what it plays (--record), which must be the script it was given.
    [WindowFact]
    public void LevelPlayedHeadless_WithTheWindowLeftAndBack_ReplaysInTheWindowToTheSameSavesAndPiece()
    {
        var run = new ReplayRun(startLevel: 5);
        run.Player.Sort();
        run.LeaveAndComeBack();
        run.Player.PlayLevel();
        Assert.Equal(6, GameController._level);
        (string saves, var pieces, string script) = run.End();

        (string windowSaves, var windowPieces, string recorded) = run.ReplayInTheWindow(script);

        Assert.Equal(saves, windowSaves);
        ReplayRun.AssertSamePieces(pieces, windowPieces, "the window's replay");
        Assert.Single(pieces);
        Assert.Equal(ReplayRun.Events(script), ReplayRun.Events(recorded));
    }

    [WindowFact]
    public void Levels1To6_WithTheirBonusLevels_RecordedFromTheAutoplayer_ReplayAlikeInBothHosts()
    {
        var run = new ReplayRun(startLevel: 0);
        for (int level = 0; level < 6; level++)
        {
            run.Player.PlayLevel();
        }

        (string saves, var pieces, string script) = run.End();
        Assert.Equal(6, pieces.Count);

        (string headlessSaves, var headlessPieces) = run.ReplayHeadless(script);
        (string windowSaves, var windowPieces, _) = run.ReplayInTheWindow(script);

        Assert.Equal(saves, headlessSaves);
        ReplayRun.AssertSamePieces(pieces, headlessPieces, "the headless replay");
        Assert.Equal(saves, windowSaves);
        ReplayRun.AssertSamePieces(pieces, windowPieces, "the window's replay");
    }
}
