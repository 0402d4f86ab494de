using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;
using Spindle.Game.Tests.Flow;
using Spindle.SavePlayer;

namespace Spindle.Game.Tests.Shelf;

/// <summary>The shelf's screen played through the pointer, on the real scene over a shelf filled beforehand.</summary>
[Collection(GameCollection.Name)]
public sealed class ShelfScreenTests
{
    private static readonly DateOnly _today = new(2026, 12, 6);

    private readonly MemoryPieceStorage _pieces = new();
    private readonly RecordingExporter _exporter = new();

    // Twelve pieces: a page of ten on the stage, a second page of two, each with its level and figure under it;
    // the game stands still beneath, unreachable, and is given back as it was.
    [Fact]
    public void HudShelf_ShowsAPageOfTenTurningOnTheStage_ThenTheNext_AndGivesTheGameBack()
    {
        _pieces.Save(Enumerable.Range(0, 12).Select(l => SamplePieces.Piece(l, 0.5f + (l * 0.04f))).ToList());
        GameRig rig = Rig(new MemoryKeyValueStore());
        ShelfScreen screen = Screen(rig);
        Camera gameCamera = rig.Host.World.MainCamera!;
        Vector2 pause = Centre(Button(rig, "PauseButton"));

        Tap(rig, ShelfButton(rig));

        Assert.True(screen.IsOpen && rig.Host.World.Time.Paused);
        Assert.Same(screen.stageCamera, rig.Host.World.MainCamera);
        Assert.NotEqual("PauseButton", rig.Host.World.Pointer.FindPressTarget(pause)?.Name);
        Assert.Equal(Enumerable.Range(0, 10), screen.slots.Select(s => s.Piece!.Level));
        Assert.Equal("Level 4  62%", screen.slots[3].Caption!.Text);
        ShelfSlot fourth = screen.slots[3];
        Assert.True(fourth.Holder.SceneObject.ActiveInHierarchy);
        AssertCarvedAs(rig, fourth.Filter.Mesh!, fourth.Piece!);
        Quaternion before = fourth.Holder.LocalRotation;
        rig.Host.Step(30);
        Assert.NotEqual(before, fourth.Holder.LocalRotation);

        Tap(rig, screen.nextButton!);
        Assert.Equal((1, "2 / 2"), (screen.Page, screen.pageText!.Text));
        Assert.Equal([10, 11], screen.slots.Where(s => s.Piece != null).Select(s => s.Piece!.Level));
        Assert.Equal(2, screen.slots.Count(s => s.Holder.SceneObject.ActiveSelf));
        Assert.True(screen.previousButton!.ActiveSelf && !screen.nextButton!.ActiveSelf);

        Tap(rig, Button(rig, "Back"));
        Assert.False(screen.IsOpen || rig.Host.World.Time.Paused);
        Assert.Same(gameCamera, rig.Host.World.MainCamera);
        Assert.Equal("PauseButton", rig.Host.World.Pointer.FindPressTarget(pause)?.Name);
    }

    // A poor piece of level 4, opened large over its target, played again from level 41: its own template, the
    // level counter and "LEVEL" left alone, the claim keeping the better piece and paying; then level 41 again
    // with the template it had.
    [Fact]
    public void PieceOpenedLarge_PlaysAgainWithItsTemplate_TheClaimKeepsTheBetterPiece_AndTheGameGoesBackToItsLevel()
    {
        var poor = new FinishedPiece(3, 3, Constants.Material.Wood, 0.05f, _today, Enumerable.Repeat(0.2f, 101).ToArray(), Enumerable.Repeat(new Color32(200, 150, 90), 101).ToArray());
        _pieces.Save([poor]);
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, 40);
        GameRig rig = Rig(store);
        GameController gc = rig.Controller;
        ShelfScreen screen = Screen(rig);
        int template = gc.ClampedToolIndex;
        int coins = store.GetInt(Constants.Coins);

        Tap(rig, ShelfButton(rig));
        Tap(rig, screen.slots[0].Button!.SceneObject);
        Assert.Same(poor, screen.Opened);
        Assert.Same(gc.TargetMesh(3), screen.ghost!.Filter.Mesh);
        Assert.True(screen.ghost.Renderer.Material!.Translucent && screen.ghost.Holder.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level 4", screen.pieceTitle!.Text);
        Assert.Equal("5%  -  6 December 2026", screen.pieceCaption!.Text);

        Tap(rig, Button(rig, "PlayAgain"));
        rig.Host.StepUntil(() => gc.ToolBox != null && gc.ToolBox.SceneObject.Name == GameRig.ToolBoxName(3) && !gc.IsInvoking(nameof(GameController.LoadLevel)), 120);
        Assert.False(screen.IsOpen);
        Assert.Equal((3, 3, "Level 4 again", 40), (GameController._level, gc.ClampedToolIndex, gc.levelText!.Text, store.GetInt(Constants.Level)));

        LevelPlay.ToClaim(rig.Host, gc);
        float figure = gc.MatchPercent;
        rig.Host.StepUntil(() => GameController._level == 40 && GameController.gameState == GameController.GameState.Sort && !gc.IsInvoking(nameof(GameController.LoadLevel)), 600);

        FinishedPiece kept = gc.shelf!.Find(3)!;
        Assert.True(figure > poor.Figure, $"the replay scored {figure}");
        Assert.Equal((figure, 3), (kept.Figure, kept.Template));
        Assert.Equal(40, store.GetInt(Constants.Level));
        Assert.Equal(coins + GameController.EarnedCoins(figure), store.GetInt(Constants.Coins));
        Assert.Equal((template, "Level 41"), (gc.ClampedToolIndex, gc.levelText.Text));
    }

    // The piece opened large goes to the host at the chosen length, as a closed solid; the piece on the lathe
    // too, at any moment; the host's answer is the one line on the screen.
    [Fact]
    public void Export_HandsTheHostThePieceAtItsLength_AndShowsWhereItWent()
    {
        _pieces.Save([SamplePieces.Piece(3, 0.9f)]);
        GameRig rig = Rig(new MemoryKeyValueStore());
        ShelfScreen screen = Screen(rig);
        Tap(rig, ShelfButton(rig));
        Tap(rig, screen.slots[0].Button!.SceneObject);
        Tap(rig, Button(rig, "Longer"));
        Tap(rig, Button(rig, "Longer"));
        Assert.Equal("120 mm", screen.lengthText!.Text);

        Tap(rig, Button(rig, "Export"));
        PieceExport export = Assert.Single(_exporter.Exports);
        Assert.Equal("spindle-level-04-2026-12-06", export.Name);
        Assert.StartsWith("Saving", screen.notice!.Text, StringComparison.Ordinal);
        StlReader stl = StlReader.Read(export.Stl);
        stl.CheckClosedAndOutward();
        Assert.Equal(120f, stl.Bounds().Max.Z, 3);
        _exporter.Answer("Saved in ~/Pictures/Spindle as spindle-level-04-2026-12-06");
        Assert.Equal("Saved in ~/Pictures/Spindle as spindle-level-04-2026-12-06", screen.notice.Text);

        Tap(rig, Button(rig, "BackToPage"));
        Tap(rig, Button(rig, "ExportLathe"));
        Assert.Equal("spindle-level-01-2026-12-06", _exporter.Exports[^1].Name);
        Vector3[] log = rig.Controller.meshModifier!.filter!.Mesh!.Vertices;
        Assert.All(_exporter.Exports[^1].PictureMesh.Vertices.Select((v, i) => Vector3.Distance(v, log[i])), d => Assert.True(d < 1e-4f));
    }

    // From the level's end, before the claim: the piece just finished stands in its level's place, marked new;
    // a retry then keeps nothing of it.
    [Fact]
    public void LevelEndShelf_ShowsThePieceJustFinishedInItsPlace_BeforeItIsClaimed()
    {
        _pieces.Save([SamplePieces.Piece(0, 0.3f), SamplePieces.Piece(1, 0.4f), SamplePieces.Piece(5, 0.5f)]);
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, 2);
        GameRig rig = Rig(store);
        ShelfScreen screen = Screen(rig);
        LevelPlay.ToLevelEnd(rig.Host, rig.Controller);

        Tap(rig, Button(rig, "ToShelf"));

        Assert.Equal([0, 1, 2, 5], screen.Shown.Select(p => p.Level));
        Assert.Equal($"Level 3  {PieceExport.FigureText(rig.Controller.MatchPercent)}  new", screen.slots[2].Caption!.Text);
        Assert.Equal(3, rig.Controller.shelf!.Pieces.Count);
        Tap(rig, Button(rig, "Back"));
        Assert.Equal(GameController.GameState.LevelComplete, GameController.gameState);
    }

    private GameRig Rig(MemoryKeyValueStore store) =>
        new GameRig(store, services: new PlatformServices { Pieces = _pieces, Today = () => _today, Exporter = _exporter }).Start();

    private static ShelfScreen Screen(GameRig rig) => rig.Host.World.FindAll<ShelfScreen>(includeInactive: true).Single();

    private static SceneObject ShelfButton(GameRig rig) => Button(rig, "ShelfButton");

    private static SceneObject Button(GameRig rig, string name) =>
        rig.Host.World.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name).SceneObject;

    private static Vector2 Centre(SceneObject o) => o.RequireComponent<UiElement>().ScreenRect().Center;

    // A tap through the real pointer, which must land on the button meant.
    private static void Tap(GameRig rig, SceneObject button)
    {
        HeadlessHost host = rig.Host;
        Vector2 at = Centre(button);
        Assert.Same(button, host.World.Pointer.FindPressTarget(at));
        host.Tap(at, 2);
    }

    // Each ring of the shown mesh stands at its piece's radius from the axis, as the log's vertices would.
    private static void AssertCarvedAs(GameRig rig, Mesh mesh, FinishedPiece piece)
    {
        var rings = rig.Controller.meshModifier!.rings;
        for (int r = 0; r < rings.Count; r += 7)
        {
            int v = rings[r].verticesIndexes[^1];
            Vector3 p = mesh.Vertices[v];
            Vector3 u = rig.Controller.meshModifier.initialVertices[v];
            Assert.Equal(new Vector2(u.Y, u.Z).Length() * piece.Radii[r], new Vector2(p.Y, p.Z).Length(), 4);
        }
    }
}
