using Spindle.Engine.Core;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Shelf;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.LevelEnd;
using Spindle.SavePlayer;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Shelf;

[Collection(GameCollection.Name)]
public sealed class ShelfKeepingTests
{
    private static readonly DateOnly _playDay = new(2026, 12, 6);

    // Over a shelf file left damaged: the game starts all the same, and the claimed level's piece is kept ring
    // for ring as it came off the lathe, dated by the host, in a fresh file beside the one kept aside.
    [Fact]
    public void ClaimedLevel_KeepsItsPieceRingForRing_DatedByTheHost_EvenOverADamagedShelfFile()
    {
        using var folder = new TempFolder();
        string path = folder.Write("pieces.json", "{ not a shelf");
        var log = new Log();
        using var storage = new FilePieceStorage(path, log);
        var rig = new GameRig(new MemoryKeyValueStore(), services: new PlatformServices { Pieces = storage, Today = () => _playDay });
        rig.Start();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
        GameController gc = rig.Controller;

        LevelPlay.ToClaim(rig.Host, gc);
        (float[] radii, Color32[] colors) = gc.meshModifier!.TakeRings();
        rig.Host.Step();

        FinishedPiece kept = Assert.Single(gc.shelf!.Pieces);
        Assert.Equal((0, 0, gc.meshModifier.Material, gc.MatchPercent, _playDay), (kept.Level, kept.Template, kept.Material, kept.Figure, kept.Date));
        Assert.Equal(radii, kept.Radii);
        Assert.Equal(colors, kept.Colors);
        Assert.Contains(radii, r => r < 0.9f);
        Assert.True(colors.Distinct().Count() > 1, "the piece keeps its paint");

        storage.Flush();
        using var again = new FilePieceStorage(path, new Log());
        SamplePieces.AssertSame(kept, Assert.Single(again.Load()));
        Assert.Equal("{ not a shelf", File.ReadAllText(path + ".damaged-1"));
    }

    // One piece a level, the best: a retry keeps nothing, a claim keeps its piece, a worse one later leaves it,
    // an equal or better one takes its place.
    [Fact]
    public void Shelf_KeepsTheBestPieceOfEachLevel_AndARetryKeepsNothing()
    {
        var r = new LevelEndRig(level: 2);
        PieceShelf shelf = r.Gc.shelf!;
        r.FinishWith(0.6f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);
        r.Gc.RetryTapped();
        Assert.Empty(shelf.Pieces);

        r.Rig.WaitForPanels();
        r.FinishWith(0.7f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);
        r.Gc.NextTapped();
        Assert.Equal((2, 0.7f), (Assert.Single(shelf.Pieces).Level, shelf.Pieces[0].Figure));

        shelf.Keep(SamplePieces.Piece(2, 0.65f));
        shelf.Keep(SamplePieces.Piece(9, 0.1f));
        Assert.Equal([(2, 0.7f), (9, 0.1f)], shelf.Pieces.Select(p => (p.Level, p.Figure)));
        shelf.Keep(SamplePieces.Piece(2, 0.7f, day: 7));
        Assert.Equal(new DateOnly(2026, 12, 7), shelf.Find(2)!.Date);
    }
}
