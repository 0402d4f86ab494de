using System.Globalization;
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
// A call back to the one controller: the shelf shows, exports and plays pieces again through the lathe's log.
using Spindle.Game.Flow;

namespace Spindle.Game.Shelf;

/// <summary>
/// The shelf's screen, over the game with its clock stopped (as the pause menu stops it): the pieces a page
/// at a time on wooden shelves, each the lit mesh of the log as it came off the lathe, turning slowly, with
/// its level and best figure under it. A piece pressed opens large, the target's ghost beside it, with
/// "Play again" (its level with its template, the progress left where it is) and "Export" (at a chosen
/// length). The piece on the lathe can be exported from the shelf at any moment, and from the level's end
/// the shelf shows the piece just finished in its place before it is claimed. The pieces stand on a stage of
/// their own away from the lathe, which the screen's camera looks at while it is open.
/// </summary>
public sealed class ShelfScreen : Behaviour
{
    public const int SlotsPerPage = 10;
    public const float LengthStepMm = 10f;
    public const float MinLengthMm = 20f;
    public const float MaxLengthMm = 500f;

    // How the pieces turn on show: a slow sway about the upright, and a turn about their own axis.
    private const float SwayDegrees = 16f;
    private const float SwayPeriod = 9f;
    private const float SpinDegreesPerSecond = 24f;

    public PieceShelf? shelf;
    public GameController? controller;
    public IPieceExporter? exporter;

    /// <summary>The screen's canvas object (it covers the game's interface while shown).</summary>
    public SceneObject? canvas;

    public PanelGroup? pagePanel;
    public PanelGroup? piecePanel;
    public ShelfSlot[] slots = [];
    public TextLabel? pageText;
    public TextLabel? emptyText;
    public SceneObject? previousButton;
    public SceneObject? nextButton;

    /// <summary>The one line that says where an export went.</summary>
    public TextLabel? notice;

    public TextLabel? pieceTitle;
    public TextLabel? pieceCaption;
    public TextLabel? lengthText;
    public Button? playAgainButton;

    /// <summary>The stage: the wall, the shelves' planks, the places for the pieces, and its camera.</summary>
    public SceneObject? stage;
    public Camera? stageCamera;

    /// <summary>The page's planks, hidden while one piece is open large.</summary>
    public SceneObject? planks;

    /// <summary>The piece opened large, and its target's ghost.</summary>
    public ShelfSlot? large;
    public ShelfSlot? ghost;

    /// <summary>Under the large piece and its ghost.</summary>
    public SceneObject? largeStand;

    private readonly List<FinishedPiece> _shown = new();
    private readonly Dictionary<FinishedPiece, Mesh> _meshes = new();
    private FinishedPiece? _pending;
    private Camera? _gameCamera;
    private bool _clockWasPaused;
    private double _clock;
    private float _lengthMm = PrintModel.DefaultLengthMm;

    public bool IsOpen { get; private set; }

    /// <summary>The page on show, from 0.</summary>
    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (_shown.Count + SlotsPerPage - 1) / SlotsPerPage);

    /// <summary>The piece open large, or null while the page is shown.</summary>
    public FinishedPiece? Opened { get; private set; }

    /// <summary>What the shelf shows: the kept pieces by level, with the piece just finished in its level's place.</summary>
    public IReadOnlyList<FinishedPiece> Shown => _shown;

    /// <summary>The print length an export is made at, millimetres.</summary>
    public float LengthMm => _lengthMm;

    protected override bool RunsWhilePaused => true;

    protected override void OnStart() => Hide();

    /// <summary>Handler of the HUD's shelf button: the shelf from its first page.</summary>
    public void Open() => OpenWith(null);

    /// <summary>Handler of the level end's shelf button: the shelf at the page of the piece just finished, shown in its place.</summary>
    public void OpenAtLevelEnd() =>
        OpenWith(GameController.gameState == GameController.GameState.LevelComplete ? controller?.PieceOnLathe() : null);

    /// <summary>Handler of the page's Back: the game again, its clock going on.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        Hide();
        if (_gameCamera != null)
        {
            World.MainCamera = _gameCamera;
        }

        World.Time.Paused = _clockWasPaused;
        World.NotifyPause(false);
    }

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);

    /// <summary>Handler of a slot's button: its piece opens large, with the target's ghost beside it.</summary>
    public void OpenSlot(int index)
    {
        FinishedPiece? piece = index >= 0 && index < slots.Length ? slots[index].Piece : null;
        if (!IsOpen || piece == null)
        {
            return;
        }

        Opened = piece;
        Set(pagePanel, false);
        Set(piecePanel, true);
        planks?.SetActive(false);
        foreach (ShelfSlot s in slots)
        {
            s.Holder.SceneObject.SetActive(false);
        }

        largeStand?.SetActive(true);
        Show(large, piece, MeshOf(piece), controller?.PieceMaterial(piece));
        Mesh? target = controller?.TargetMesh(piece.Template);
        ghost?.Holder.SceneObject.SetActive(target != null);
        if (ghost != null && target != null)
        {
            ghost.Filter.Mesh = target;
        }

        if (pieceTitle != null)
        {
            pieceTitle.Text = "Level " + (piece.Level + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (pieceCaption != null)
        {
            pieceCaption.Text = Caption(piece, dated: true);
        }

        if (playAgainButton != null)
        {
            playAgainButton.Interactable = controller?.CanPlayAgain ?? false;
        }

        ShowLength();
    }

    /// <summary>Handler of the large view's Back: the page again.</summary>
    public void BackToPage()
    {
        if (IsOpen)
        {
            ShowPage(Page);
        }
    }

    /// <summary>Handler of "Play again": the shelf closes and the open piece's level is played again with its template.</summary>
    public void PlayAgain()
    {
        FinishedPiece? piece = Opened;
        if (piece == null || controller == null || !controller.CanPlayAgain)
        {
            return;
        }

        Close();
        controller.PlayAgain(piece.Level, piece.Template);
    }

    /// <summary>Handler of "Export" in the large view.</summary>
    public void ExportOpened() => Export(Opened);

    /// <summary>Handler of the page's "Export the piece on the lathe": the log as it stands now.</summary>
    public void ExportLathe() => Export(controller?.PieceOnLathe());

    public void Longer() => SetLength(_lengthMm + LengthStepMm);

    public void Shorter() => SetLength(_lengthMm - LengthStepMm);

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            return;
        }

        _clock += World.Time.UnscaledDeltaTime;
        for (int i = 0; i < slots.Length; i++)
        {
            Turn(slots[i], i);
        }

        if (large != null)
        {
            Turn(large, 0);
        }
    }

    private void OpenWith(FinishedPiece? pending)
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        _clockWasPaused = World.Time.Paused;
        World.Time.Paused = true;
        World.NotifyPause(true);
        _gameCamera = World.MainCamera;
        if (stageCamera != null)
        {
            World.MainCamera = stageCamera;
        }

        canvas?.SetActive(true);
        stage?.SetActive(true);
        _pending = pending != null && controller?.Fits(pending) == true ? pending : null;
        Gather();
        Say("");
        int at = _pending == null ? 0 : _shown.IndexOf(_pending);
        ShowPage(Math.Max(at, 0) / SlotsPerPage);
    }

    // The kept pieces the log can show, by level; the piece just finished takes its level's place.
    private void Gather()
    {
        _shown.Clear();
        foreach (FinishedPiece p in shelf?.Pieces ?? [])
        {
            if (controller?.Fits(p) == true && (_pending == null || p.Level != _pending.Level))
            {
                _shown.Add(p);
            }
        }

        if (_pending != null)
        {
            int i = _shown.FindIndex(p => p.Level > _pending.Level);
            _shown.Insert(i < 0 ? _shown.Count : i, _pending);
        }
    }

    private void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        Opened = null;
        Set(pagePanel, true);
        Set(piecePanel, false);
        planks?.SetActive(true);
        largeStand?.SetActive(false);
        large?.Holder.SceneObject.SetActive(false);
        ghost?.Holder.SceneObject.SetActive(false);
        for (int i = 0; i < slots.Length; i++)
        {
            int at = (Page * SlotsPerPage) + i;
            FinishedPiece? piece = at < _shown.Count ? _shown[at] : null;
            ShelfSlot slot = slots[i];
            Show(slot, piece, piece == null ? null : MeshOf(piece), piece == null ? null : controller?.PieceMaterial(piece));
            slot.Button?.SceneObject.SetActive(piece != null);
            if (slot.Caption != null)
            {
                slot.Caption.Text = piece == null ? "" : Caption(piece, dated: false);
            }
        }

        if (pageText != null)
        {
            pageText.Text = PageCount > 1 ? $"{Page + 1} / {PageCount}" : "";
        }

        emptyText?.SceneObject.SetActive(_shown.Count == 0);
        previousButton?.SetActive(Page > 0);
        nextButton?.SetActive(Page + 1 < PageCount);
    }

    private static void Show(ShelfSlot? slot, FinishedPiece? piece, Mesh? mesh, Material? material)
    {
        if (slot == null)
        {
            return;
        }

        slot.Piece = piece;
        slot.Holder.SceneObject.SetActive(piece != null && mesh != null && material != null);
        slot.Filter.Mesh = mesh;
        slot.Renderer.Material = material;
    }

    // "Level 3  97%", with "new" for the piece just finished (not kept until it is claimed), and its day in the large view.
    private string Caption(FinishedPiece piece, bool dated)
    {
        string text = dated ? PieceExport.FigureText(piece.Figure) : $"Level {piece.Level + 1}  {PieceExport.FigureText(piece.Figure)}";
        if (ReferenceEquals(piece, _pending))
        {
            text += dated ? "  -  just finished, kept when you claim it" : "  new";
        }
        else if (dated && piece.Date != DateOnly.MinValue)
        {
            text += "  -  " + piece.Date.ToString("d MMMM yyyy", CultureInfo.InvariantCulture);
        }

        return text;
    }

    private Mesh MeshOf(FinishedPiece piece)
    {
        if (!_meshes.TryGetValue(piece, out Mesh? mesh))
        {
            mesh = controller!.PieceMesh(piece);
            _meshes[piece] = mesh;
        }

        return mesh;
    }

    private void Export(FinishedPiece? piece)
    {
        PieceExport? export = piece == null ? null : controller?.ExportOf(piece, _lengthMm);
        if (export == null)
        {
            Say("There is no piece to export");
            return;
        }

        if (exporter == null)
        {
            Say("Exporting needs the desktop game");
            return;
        }

        Say("Saving " + export.Name + " ...");
        exporter.Export(export, Say);
    }

    private void SetLength(float mm)
    {
        _lengthMm = Math.Clamp(mm, MinLengthMm, MaxLengthMm);
        ShowLength();
    }

    private void ShowLength()
    {
        if (lengthText != null)
        {
            lengthText.Text = _lengthMm.ToString("0", CultureInfo.InvariantCulture) + " mm";
        }
    }

    // One line, made smaller as it grows, so that a long folder name still fits across the screen.
    private void Say(string line)
    {
        if (notice != null)
        {
            notice.Text = line;
            notice.FontSize = Math.Clamp(1700f / Math.Max(line.Length, 1), 24f, 40f);
        }
    }

    private void Turn(ShelfSlot slot, int index)
    {
        if (!slot.Holder.SceneObject.ActiveSelf)
        {
            return;
        }

        float t = (float)_clock;
        float sway = SwayDegrees * MathF.Sin((MathF.Tau * t / SwayPeriod) + (index * 0.9f));
        float spin = ((SpinDegreesPerSecond * t) + (index * 37f)) % 360f;
        slot.Holder.LocalRotation = Quaternion.CreateFromYawPitchRoll(sway * MathF.PI / 180f, 0f, 0f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * MathF.PI / 180f);
    }

    private void Hide()
    {
        IsOpen = false;
        Opened = null;
        _pending = null;
        canvas?.SetActive(false);
        stage?.SetActive(false);
    }

    private static void Set(PanelGroup? panel, bool shown)
    {
        if (panel == null)
        {
            return;
        }

        panel.SceneObject.SetActive(shown);
        if (shown)
        {
            MyUtils.EnableCg(panel);
        }
        else
        {
            MyUtils.DisableCg(panel);
        }
    }
}
