using Spindle.Game.Tests.Desktop;
using Spindle.Game.Tests.Flow;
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
    private static readonly Dictionary<string, string> _oneProgram = new() { ["SPINDLE_LIT_PROGRAMS"] = "one" };

    [WindowTheory]
    [InlineData(0)] // wood
    [InlineData(1)] // metal
    [InlineData(2)] // clay
    public void OwnPrograms_DrawEverySurfaceAsTheProgramThatDoesEverything(int startLevel)
    {
        using var folder = new TempFolder();
        var shots = LevelShots.Record(folder, startLevel);
        foreach (string moment in new[] { "carved", "painted" })
        {
            long frame = shots.Moments[moment];
            int differing = LevelShots.Differing(shots.Shot(frame, "own"), shots.Shot(frame, "one", _oneProgram));
            Assert.True(differing == 0, $"level {startLevel + 1}, {moment} (frame {frame}): {differing} colour values differ between the surfaces' own programs and the one that does everything");
        }
    }
}
