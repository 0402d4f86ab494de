using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Bonus;
using Spindle.Game.Platform;
using Spindle.Game.Presentation;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;
using RenderMaterial = Spindle.Engine.Rendering.Material;

namespace Spindle.Game.Flow;

/// <summary>
/// The one controller of the player's progress and the current level, and the registry through which the
/// other behaviours reach the panels, materials, constraint areas, the tutorial and the current toolbox.
/// It loads the level assets and the saved progress at creation, builds the first level before the first
/// frame, and every later level in <see cref="LoadLevel"/>; the phase transitions are in the other files of
/// this class.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>The phase of the level.</summary>
    public enum GameState
    {
        Sort = 0,
        Sculpt = 1,
        Paint = 2,
        LevelComplete = 3,
    }

    // World positions of the toolbox's area: lower on the tutorial level, where the first drag is taught.
    private static readonly Vector3 _tutorialToolboxArea = new(0f, -0.36f, 0.47f);
    private static readonly Vector3 _toolboxArea = new(0f, 0.206f, 0.47f);
    private static readonly Vector3 _toolBoxStart = new(0f, -1.2f, 0f);

    /// <summary>World position of the toolbox's area on a level: the tutorial's or every other level's.</summary>
    public static Vector3 ToolboxAreaCentre(bool tutorialLevel) => tutorialLevel ? _tutorialToolboxArea : _toolboxArea;

    /// <summary>Where every level's toolbox is made.</summary>
    public static Vector3 ToolBoxStart => _toolBoxStart;

    /// <summary>The current phase, one for the whole game.</summary>
    public static GameState gameState;

#pragma warning disable IDE1006 // the shared level and coin total keep the names the rest of the game knows them by
    /// <summary>0-based index of the current level; the player sees it plus one.</summary>
    public static int _level;

    /// <summary>The coin total.</summary>
    public static int _coins;
#pragma warning restore IDE1006

    /// <summary>Brush colours of the paint phase.</summary>
    public Color32[] paintColors = Array.Empty<Color32>();

    /// <summary>Colour of the background material on a level of each workpiece material.</summary>
    public Color32 woodColor;
    public Color32 metalColor;
    public Color32 clayColor;
    public Color32 goldColor;

    /// <summary>Editor switch: erases every saved setting at the next validation and turns itself off.</summary>
    public bool clearSavedSettings;

    /// <summary>Where the controller loads its materials: the scene's own, so the background it draws is the one tinted here.</summary>
    public MaterialLibrary? materials;

    /// <summary>What the host read ahead for the start-up; without it the levels are read when the controller is made.</summary>
    public ReadAhead? readAhead;

    public Constants.DataMode dataMode = Constants.DataMode.Release;

    /// <summary>1-based level to start at in <see cref="Constants.DataMode.Debug"/> mode.</summary>
    public int debugLevel = 1;

    /// <summary>The area that keeps the paint brushes in bounds.</summary>
    public BoxCollider? paintConstraint;

    /// <summary>The area that keeps the toolbox in bounds; moved at every level set-up.</summary>
    public BoxCollider? toolboxConstraint;

    /// <summary>The paint brush the toolbox makes its brushes from.</summary>
    public Template? paintBrushTemplate;

    private Template[] _toolBoxes = Array.Empty<Template>();
    private IReadOnlyList<Mesh> _meshesToCompare = Array.Empty<Mesh>();
    private LevelAhead? _ahead;
    private int _clampedToolIndex;
    private bool _tutLevel;
    private bool _retry;
    private bool _hapticOn;

    // A level has been set up since the start-up (the saved random choice serves only the first).
    private bool _setUpOnce;

    /// <summary>Bonus levels are allowed.</summary>
    public bool minigame_on;

    public RenderMaterial? woodChipsMat;
    public RenderMaterial? clayChipsMat;
    public RenderMaterial? metalChipsMat;
    public RenderMaterial? goldChipsMat;
    public RenderMaterial? blueMat;
    public RenderMaterial? redMat;
    public RenderMaterial? greenMat;
    public RenderMaterial? purpleMat;

    /// <summary>Blade pictures of a chisel of each type when it carries paint.</summary>
    public Sprite? spikeChiselBrush;
    public Sprite? roundChiselBrush;
    public Sprite? flushChiselBrush;

    public LatheMachine? latheMachine;
    public MeshModifier? meshModifier;
    public ColorController? colorController;
    public TutorialController? tutController;

    /// <summary>The haptics switch button.</summary>
    public Image? hapticButton;
    public SceneObject? restartButton;
    public SceneObject? retryButton;
    public SceneObject? nextButton;

    /// <summary>The four phase panels.</summary>
    public PanelGroup? sort;
    public PanelGroup? sculpt;
    public PanelGroup? paint;
    public PanelGroup? levelComplete;

    /// <summary>The four panels in phase order, built before the first frame.</summary>
    public PanelGroup?[] canvases = Array.Empty<PanelGroup?>();

    public TextLabel? levelText;
    public TextLabel? percentText;
    public Slider? percentSlider;
    public TextLabel? coinsEarnedText;
    public Image? coinImage;

    /// <summary>A button hidden at the start of every sort phase.</summary>
    public SceneObject? nextLevelButton;

    /// <summary>The caption of a solved bonus level's reward; hidden at the start of every sort phase.</summary>
    public TextLabel? bonusRewardText;

    private float _matchPercent;

    // What an unsorted toolbox took off the figure when carving ended (0 when it was sorted).
    private float _sortCost;
    private RenderMaterial? _bgMat;

    /// <summary>Every label that shows the coin total.</summary>
    public TextLabel[] coinsTexts = Array.Empty<TextLabel>();

    /// <summary>Played for a high accuracy.</summary>
    public ParticleEffect? confetti;

    public ParticleControlScript? controlledParticles;
    public Camera? mainCam;
    public SceneObject? poolParent;
    public BonusLevel? bLevel;

    /// <summary>Where every claimed level's finished piece is kept.</summary>
    public PieceShelf? shelf;

    /// <summary>The device's haptics, handed over by the host through the scene composition.</summary>
    public IHaptics haptics = SilentHaptics.Instance;

    /// <summary>The one controller.</summary>
    public static GameController? Instance { get; private set; }

    /// <summary>Seconds between a phase transition and the appearance of the new phase's panel.</summary>
    public float UiTransitionDelay { get; set; } = 0.25f;

    /// <summary>The current level's toolbox.</summary>
    public ToolBox? ToolBox { get; private set; }

    public bool TutLevel => _tutLevel;

    public bool HapticOn => _hapticOn;

    /// <summary>Number of toolbox templates.</summary>
    public int TotalLevels => _toolBoxes.Length;

    /// <summary>The target meshes, by template index (each carved from the log when first asked for).</summary>
    public IReadOnlyList<Mesh> Meshes => _meshesToCompare;

    /// <summary>Index of the current level's toolbox template and target mesh.</summary>
    public int ClampedToolIndex => _clampedToolIndex;

    /// <summary>What the level set-ups need, made ahead on other threads.</summary>
    internal LevelAhead? Ahead => _ahead;

    /// <summary>The level's accuracy figure, fixed when carving ends.</summary>
    public float MatchPercent => _matchPercent;

    /// <summary>How much of the figure an unsorted toolbox cost when carving ended (0 when it was sorted).</summary>
    public float SortCost => _sortCost;

    /// <summary>The next level set-up repeats the current level.</summary>
    public bool Retry => _retry;

    /// <summary>The background material, whose colour follows the workpiece material.</summary>
    public RenderMaterial? BgMat => _bgMat;

    private IKeyValueStore Store => World.Store;

    protected override void OnCreate()
    {
        // The shared state outlives a world; a controller in a new world starts from a clean slate.
        if (!IsLiveInstance(Instance) || Instance!.World != World)
        {
            gameState = GameState.Sort;
            _level = 0;
            _coins = 0;
            _coinsCapped = false;
        }

        LoadMaterials();
        LevelSet levels = LevelSet.Load(readAhead ?? ReadAhead.Nothing(World.Assets), meshModifier?.filter?.Mesh);
        _toolBoxes = levels.ToolBoxes;
        _meshesToCompare = levels.Meshes;
        _ahead = new LevelAhead(levels, World.UploadAhead);
        if (meshModifier != null)
        {
            meshModifier.TargetMeshes = _meshesToCompare;
        }

        minigame_on = true;

        if (!Store.HasKey(Constants.Haptic))
        {
            Store.SetInt(Constants.Haptic, 1);
        }

        _hapticOn = Store.GetInt(Constants.Haptic) == 1;
        SetHapticsButton();

        switch (dataMode)
        {
            case Constants.DataMode.Debug:
                Store.DeleteAll();
                _level = debugLevel - 1;
                break;
            case Constants.DataMode.Release:
                if (!Store.HasKey(Constants.Level))
                {
                    Store.SetInt(Constants.Level, 0);
                }

                _level = Store.GetInt(Constants.Level);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(dataMode), dataMode, "Not a data mode.");
        }

        // The file store keeps such a save aside already; any other store, or a debug level below 1, starts over here.
        if (_level < 0)
        {
            World.Log.Warning($"The level to start at is {_level}, below the first; the game starts from the first level.");
            _level = 0;
        }

        _coins = Store.GetInt(Constants.Coins);
        UpdateCoins();
        MakeInstance();
    }

    /// <summary>
    /// What the editor does when a value of the controller changes: the one-shot erase of the saved
    /// settings, and the debug level kept to 1..5000 (1 outside debug mode).
    /// </summary>
    public void ValidateSettings()
    {
        if (clearSavedSettings)
        {
            clearSavedSettings = false;
            Store.DeleteAll();
        }

        debugLevel = dataMode switch
        {
            Constants.DataMode.Debug => Math.Clamp(debugLevel, 1, 5000),
            Constants.DataMode.Release => 1,
            _ => throw new ArgumentOutOfRangeException(nameof(dataMode), dataMode, "Not a data mode."),
        };
    }

    private void LoadMaterials()
    {
        // Shared with the scene, which draws the background with the same material the controller tints.
        MaterialLibrary library = materials ??= new MaterialLibrary(World.Assets);
        _bgMat = library.Get("Materials/bgMat");
        goldChipsMat = library.Get("Materials/goldChips");
        woodChipsMat = library.Get("Materials/woodChips");
        metalChipsMat = library.Get("Materials/metalChips");
        clayChipsMat = library.Get("Materials/clayChips");
        blueMat = library.Get("Materials/blueMat");
        greenMat = library.Get("Materials/greenMat");
        redMat = library.Get("Materials/redMat");
        purpleMat = library.Get("Materials/purpleMat");
    }
}
