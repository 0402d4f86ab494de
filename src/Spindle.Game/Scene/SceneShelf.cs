using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Art;
using Spindle.Game.Flow;
using Spindle.Game.Shelf;

namespace Spindle.Game.Scene;

/// <summary>
/// The shelf of finished pieces: a stage far to the side of the lathe (a wall, five wooden planks, the places
/// for ten pieces, one large place with the target's ghost under it, and a camera that looks at it square on),
/// and the screen over it, on a canvas that covers the game's interface while it is open:
/// <code>
/// ShelfStage                 inactive until the shelf opens
///   ShelfCamera              Camera: 30 degrees, square onto the wall
///   Wall, Planks (5), Slot 1..10 (holder, Piece), Large (holder, Piece), Ghost (holder, Piece), LargeStand
/// Shelf                      UiCanvas, covers what is below it
///   Catch                    takes every press that misses a button
///   Title, Notice
///   Page                     PanelGroup: a button and a caption over each slot, previous / page / next,
///                            "Export the piece on the lathe", Back
///   Piece                    PanelGroup: title, caption, "Your piece", "The target", Play again, Export,
///                            the print length with - and +, Back
/// </code>
/// Everything is laid out on the reference canvas; the stage's places are where the camera sees those points.
/// </summary>
public static class SceneShelf
{
    /// <summary>Above the game's interface, below the menus and the platform's canvases.</summary>
    public const int SortingOrder = 50;

    private static readonly Vector3 _stageOrigin = new(1000f, 0f, 0f);
    private const float CameraDistance = 30f;
    private const float FieldOfView = 30f;
    private const float ReferenceHeight = 1920f;
    private const float ReferenceWidth = 1080f;

    // The log's length along its axis: a piece is scaled from it to its place's width.
    private const float LogLength = 8f;

    // The page: two columns of five shelves, the pieces 440 units wide over a caption, a plank under each row.
    private const float FirstRowY = 1560f;
    private const float RowStep = 232f;
    private static readonly float[] _columnX = [290f, 790f];
    private const float SlotWidth = 440f;
    private const float PlankBelow = 58f;
    private const float PlankThickness = 46f;

    // The caption is on the plank's front edge, under its piece.
    private const float CaptionBelow = PlankBelow + (PlankThickness * 0.5f) + 2f;

    // The large view: the piece over its target's ghost, each nearly the screen's width.
    private const float LargeY = 1340f;
    private const float GhostY = 935f;
    private const float LargeWidth = 960f;
    private const float LargeBelow = 128f;

    private static readonly Vector2 _bottomLeft = Vector2.Zero;

    public sealed class Result
    {
        public required ShelfScreen Screen { get; init; }
        public required Button Back { get; init; }
        public required Button BackToPage { get; init; }
        public required Button PlayAgain { get; init; }
        public required Button Export { get; init; }
        public required Button ExportLathe { get; init; }
        public required Button Previous { get; init; }
        public required Button Next { get; init; }
        public required Button Shorter { get; init; }
        public required Button Longer { get; init; }

        /// <summary>Every button of the screen but the slots, for the tap sound.</summary>
        public Button[] All => [Back, BackToPage, PlayAgain, Export, ExportLathe, Previous, Next, Shorter, Longer];
    }

    public static Result Build(World world, SceneUi.Result ui, GameController gc, PieceShelf shelf, IPieceExporter? exporter)
    {
        SceneObject stage = world.Create("ShelfStage");
        stage.Transform.Position = _stageOrigin;
        SceneObject cameraObject = world.Create("ShelfCamera", stage);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;

        var wood = new Material("shelfWood") { Glossiness = 0.15f };
        var plaster = new Material("shelfWall");
        Solid(world, stage, "Wall", new MeshBuilder().Box(new Vector3(0f, 0f, 3f), new Vector3(30f, 40f, 0.4f), ScenePalette.ShelfWall).Build("shelfWall"), plaster);
        SceneObject planks = world.Create("Planks", stage);
        var slots = new ShelfSlot[ShelfScreen.SlotsPerPage];
        for (int row = 0; row < ShelfScreen.SlotsPerPage / _columnX.Length; row++)
        {
            float y = FirstRowY - (row * RowStep);
            Plank(world, planks, "Plank " + (row + 1), new Vector2(ReferenceWidth * 0.5f, y - PlankBelow), ReferenceWidth - 90f, wood);
            for (int col = 0; col < _columnX.Length; col++)
            {
                int i = (row * _columnX.Length) + col;
                slots[i] = Slot(world, stage, "Slot " + (i + 1), new Vector2(_columnX[col], y), SlotWidth, null);
            }
        }

        var guide = new Material("shelfGhost") { Translucent = true, Color = ScenePalette.TargetGuide };
        ShelfSlot large = Slot(world, stage, "Large", new Vector2(ReferenceWidth * 0.5f, LargeY), LargeWidth, null);
        ShelfSlot ghost = Slot(world, stage, "Ghost", new Vector2(ReferenceWidth * 0.5f, GhostY), LargeWidth, guide);
        SceneObject largeStand = world.Create("LargeStand", stage);
        Plank(world, largeStand, "Under the piece", new Vector2(ReferenceWidth * 0.5f, LargeY - LargeBelow), ReferenceWidth - 60f, wood);
        Plank(world, largeStand, "Under the ghost", new Vector2(ReferenceWidth * 0.5f, GhostY - LargeBelow), ReferenceWidth - 60f, wood);

        UiSystem u = world.Ui;
        SceneObject canvas = u.CreateCanvas("Shelf", SortingOrder);
        canvas.RequireComponent<UiCanvas>().CoversBelow = true;
        SceneUi.Stretch(u, canvas, "Catch").RaycastTarget = true;
        SceneUi.Label(u, canvas, "Title", _bottomLeft, At(540f, 1800f), new Vector2(900f, 110f), "Your shelf", 80f);
        TextLabel notice = SceneUi.Label(u, canvas, "Notice", _bottomLeft, At(540f, 1712f), new Vector2(1040f, 60f), "", 36f);
        notice.Color = ScenePalette.TextQuiet;

        UiElement page = SceneUi.Stretch(u, canvas, "Page");
        PanelGroup pagePanel = page.SceneObject.AddComponent<PanelGroup>();
        ShelfSlot[] withButtons = new ShelfSlot[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            Vector2 at = new(_columnX[i % _columnX.Length], FirstRowY - ((i / _columnX.Length) * RowStep));
            UiElement hit = u.CreateElement("Slot " + (i + 1), page.SceneObject, _bottomLeft, at, new Vector2(SlotWidth + 20f, RowStep - 20f));
            Button button = hit.SceneObject.AddComponent<Button>();
            TextLabel caption = SceneUi.Label(u, page.SceneObject, "Caption " + (i + 1), _bottomLeft, at - new Vector2(0f, CaptionBelow), new Vector2(SlotWidth, 40f), "", 30f);
            caption.Color = ScenePalette.ShelfCaption;
            withButtons[i] = new ShelfSlot { Holder = slots[i].Holder, Filter = slots[i].Filter, Renderer = slots[i].Renderer, Button = button, Caption = caption };
        }

        TextLabel empty = SceneUi.Label(u, page.SceneObject, "Empty", _bottomLeft, At(540f, 1150f), new Vector2(960f, 160f), "Claim a level: its piece comes here", 48f);
        empty.Color = ScenePalette.TextQuiet;
        Button previous = SceneUi.TextButton(u, page.SceneObject, "Previous", _bottomLeft, At(150f, 400f), new Vector2(180f, 120f), "<", ScenePalette.ShelfButton, 64f);
        TextLabel pageText = SceneUi.Label(u, page.SceneObject, "PageText", _bottomLeft, At(540f, 400f), new Vector2(300f, 80f), "", 48f);
        Button next = SceneUi.TextButton(u, page.SceneObject, "Next", _bottomLeft, At(930f, 400f), new Vector2(180f, 120f), ">", ScenePalette.ShelfButton, 64f);
        Button exportLathe = SceneUi.TextButton(u, page.SceneObject, "ExportLathe", _bottomLeft, At(540f, 255f), new Vector2(760f, 120f), "Export the piece on the lathe", ScenePalette.SwitchButton, 46f);
        Button back = SceneUi.TextButton(u, page.SceneObject, "Back", _bottomLeft, At(540f, 110f), new Vector2(400f, 120f), "Back", ScenePalette.ProceedButton, 56f);

        UiElement piece = SceneUi.Stretch(u, canvas, "Piece");
        PanelGroup piecePanel = piece.SceneObject.AddComponent<PanelGroup>();
        TextLabel pieceTitle = SceneUi.Label(u, piece.SceneObject, "PieceTitle", _bottomLeft, At(540f, 1640f), new Vector2(900f, 90f), "", 64f);
        TextLabel pieceCaption = SceneUi.Label(u, piece.SceneObject, "PieceCaption", _bottomLeft, At(540f, 1565f), new Vector2(1040f, 60f), "", 38f);
        pieceCaption.Color = ScenePalette.TextQuiet;
        OnPlank(SceneUi.Label(u, piece.SceneObject, "YourPiece", _bottomLeft, At(540f, LargeY - LargeBelow - (PlankThickness * 0.5f) - 2f), new Vector2(600f, 40f), "Your piece", 30f));
        OnPlank(SceneUi.Label(u, piece.SceneObject, "TheTarget", _bottomLeft, At(540f, GhostY - LargeBelow - (PlankThickness * 0.5f) - 2f), new Vector2(600f, 40f), "The target", 30f));
        Button playAgain = SceneUi.TextButton(u, piece.SceneObject, "PlayAgain", _bottomLeft, At(290f, 500f), new Vector2(440f, 140f), "Play again", ScenePalette.ProceedButton, 56f);
        Button export = SceneUi.TextButton(u, piece.SceneObject, "Export", _bottomLeft, At(790f, 500f), new Vector2(440f, 140f), "Export", ScenePalette.SwitchButton, 56f);
        TextLabel lengthLabel = SceneUi.Label(u, piece.SceneObject, "LengthLabel", _bottomLeft, At(300f, 350f), new Vector2(400f, 70f), "Print length", 44f);
        lengthLabel.Alignment = TextAlignment.Right;
        Button shorter = SceneUi.TextButton(u, piece.SceneObject, "Shorter", _bottomLeft, At(600f, 350f), new Vector2(100f, 100f), "-", ScenePalette.ShelfButton, 60f);
        TextLabel lengthText = SceneUi.Label(u, piece.SceneObject, "LengthText", _bottomLeft, At(760f, 350f), new Vector2(200f, 70f), "100 mm", 44f);
        Button longer = SceneUi.TextButton(u, piece.SceneObject, "Longer", _bottomLeft, At(920f, 350f), new Vector2(100f, 100f), "+", ScenePalette.ShelfButton, 60f);
        Button backToPage = SceneUi.TextButton(u, piece.SceneObject, "BackToPage", _bottomLeft, At(540f, 170f), new Vector2(400f, 120f), "Back", ScenePalette.BackButton, 56f);

        ShelfScreen screen = world.Create("ShelfScreen").AddComponent(new ShelfScreen
        {
            shelf = shelf,
            controller = gc,
            exporter = exporter,
            canvas = canvas,
            pagePanel = pagePanel,
            piecePanel = piecePanel,
            slots = withButtons,
            pageText = pageText,
            emptyText = empty,
            previousButton = previous.SceneObject,
            nextButton = next.SceneObject,
            notice = notice,
            pieceTitle = pieceTitle,
            pieceCaption = pieceCaption,
            lengthText = lengthText,
            playAgainButton = playAgain,
            stage = stage,
            stageCamera = camera,
            planks = planks,
            large = large,
            ghost = ghost,
            largeStand = largeStand,
        });

        for (int i = 0; i < withButtons.Length; i++)
        {
            int index = i;
            withButtons[i].Button!.AddHandler(() => screen.OpenSlot(index));
        }

        back.AddHandler(screen.Close);
        previous.AddHandler(screen.PreviousPage);
        next.AddHandler(screen.NextPage);
        exportLathe.AddHandler(screen.ExportLathe);
        playAgain.AddHandler(screen.PlayAgain);
        export.AddHandler(screen.ExportOpened);
        shorter.AddHandler(screen.Shorter);
        longer.AddHandler(screen.Longer);
        backToPage.AddHandler(screen.BackToPage);
        ui.ShelfButton.AddHandler(screen.Open);
        ui.LevelEndShelfButton.AddHandler(screen.OpenAtLevelEnd);

        return new Result
        {
            Screen = screen,
            Back = back,
            BackToPage = backToPage,
            PlayAgain = playAgain,
            Export = export,
            ExportLathe = exportLathe,
            Previous = previous,
            Next = next,
            Shorter = shorter,
            Longer = longer,
        };
    }

    // A reference-canvas point, for elements anchored at the bottom left with their pivot at their centre.
    private static Vector2 At(float x, float y) => new(x, y);

    // The stage point the camera sees at a reference-canvas point, on the wall's near plane.
    private static Vector3 OnStage(Vector2 reference)
    {
        float perUnit = UnitsPerReference;
        return new Vector3((reference.X - (ReferenceWidth * 0.5f)) * perUnit, (reference.Y - (ReferenceHeight * 0.5f)) * perUnit, 0f);
    }

    // Stage units per reference unit, at the distance of the pieces.
    private static float UnitsPerReference => 2f * CameraDistance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) / ReferenceHeight;

    // A place for a piece: a holder the screen turns, scaled so the log's length spans the given width.
    private static ShelfSlot Slot(World world, SceneObject stage, string name, Vector2 at, float width, Material? material)
    {
        SceneObject holder = world.Create(name, stage);
        holder.Transform.LocalPosition = OnStage(at);
        holder.Transform.LocalScale = new Vector3(width * UnitsPerReference / LogLength);
        SceneObject piece = world.Create("Piece", holder);
        MeshFilter filter = piece.AddComponent<MeshFilter>();
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Material = material;
        holder.SetActive(false);
        return new ShelfSlot { Holder = holder.Transform, Filter = filter, Renderer = renderer };
    }

    // A plank whose top is at the reference point's height, the given width across, with a darker front edge.
    private static void Plank(World world, SceneObject parent, string name, Vector2 top, float width, Material wood)
    {
        float perUnit = UnitsPerReference;
        Vector3 at = OnStage(top);
        float w = width * perUnit, h = PlankThickness * perUnit, d = 1.6f;
        Mesh mesh = new MeshBuilder()
            .Box(new Vector3(0f, -h * 0.5f, 0.3f), new Vector3(w, h, d), ScenePalette.ShelfPlank)
            .Box(new Vector3(0f, -h * 0.5f, 0.3f - (d * 0.5f)), new Vector3(w, h * 0.92f, 0.04f), ScenePalette.ShelfPlankEdge)
            .Build(name);
        SceneObject o = Solid(world, parent, name, mesh, wood);
        o.Transform.LocalPosition = at;
    }

    private static SceneObject Solid(World world, SceneObject parent, string name, Mesh mesh, Material material)
    {
        SceneObject o = world.Create(name, parent);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        return o;
    }

    private static void OnPlank(TextLabel label) => label.Color = ScenePalette.ShelfCaption;
}
