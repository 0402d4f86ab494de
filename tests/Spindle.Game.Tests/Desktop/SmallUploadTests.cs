using Spindle.Game.Tests.Flow;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Desktop;

/// <summary>
/// The window draws its flat parts through a batch far smaller than raylib's own, so a run of quads longer than
/// the batch (the level end's confetti) is split across several draws, and the meshes' buffers are sent in pieces
/// and only where they changed (the log's cut rings at every cut, its painted rings at every stroke): the pictures
/// must be those of raylib's batch and whole uploads, pixel for pixel.
/// </summary>
[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class SmallUploadTests
{
    private static readonly Dictionary<string, string> _raylibs = new() { ["SPINDLE_UPLOADS"] = "raylib" };

    // The level end in its confetti (a few hundred quads in one run), the level carved and painted.
    [WindowFact]
    public void SmallUploads_DrawTheConfettiTheCarvingAndThePaintAsRaylibs()
    {
        using var folder = new TempFolder();
        var shots = LevelShots.Record(folder, 0);

        // The confetti is still in the air two thirds of a second before the next button is offered.
        foreach ((string moment, long frame) in new[] { ("confetti", shots.Moments["scored"] - 40), ("carved", shots.Moments["carved"]), ("painted", shots.Moments["painted"]) })
        {
            int differing = LevelShots.Differing(shots.Shot(frame, "small"), shots.Shot(frame, "raylib", _raylibs));
            Assert.True(differing == 0, $"{moment} (frame {frame}): {differing} colour values differ between the small uploads and raylib's");
        }
    }
}
