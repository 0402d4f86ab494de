using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Audio;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Art;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Presentation;
using Spindle.Game.Sounds;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Scene;

/// <summary>
/// The game's scene composition: every object, its hierarchy and every value set in the scene. Hosts call
/// <see cref="Build(World, PlatformServices, ReadAhead?)"/> once on a fresh world. By area:
/// <list type="bullet">
/// <item>here: the camera, the background, the drag areas, the controller with its values, the tutorial
/// hints and the wiring of the controls;</item>
/// <item><see cref="SceneLathe"/>: the lathe, the log and the target guide;</item>
/// <item><see cref="SceneWorkshop"/>: the workbench and the lathe's bed;</item>
/// <item><see cref="SceneUi"/>: the panels, labels and buttons;</item>
/// <item><see cref="SceneMenus"/>: the pause menu, the settings and the keys;</item>
/// <item><see cref="ScenePalette"/>: every colour; <see cref="InterfaceArt"/>: the pictures and simple meshes.</item>
/// </list>
/// World layout: x to the right, y up, the camera looking along +z. The log turns at y = 2.5, the toolbox
/// starts at (0, -1.2, 0) below it, the brushes come out at z = -1, nearer the viewer.
/// </summary>
public static class GameScene
{
    // The camera sees the log's whole length (x -4 .. 4) across the portrait screen, the toolbox below it and
    // room for the panels above and below.
    private static readonly Vector3 _cameraPosition = new(0f, 0.8f, -14.2f);
    private const float CameraFieldOfView = 60f;

    /// <summary>Seconds between a phase change and the new phase's panel.</summary>
    public const float UiTransitionDelay = 0.35f;

    // The drag areas. They are thin and stand behind everything that takes presses, because a press goes to the
    // nearest collider under the pointer; only their x and y bound a drag. The toolbox's area is moved by the
    // controller at every level set-up; the brushes' area stays.
    private static readonly Vector3 _toolboxAreaSize = new(6f, 3.6f, 0.2f);
    /// <summary>Size of the toolbox's drag area; its x and y bound the toolbox's travel.</summary>
    public static Vector3 ToolboxAreaSize => _toolboxAreaSize;

    private static readonly Vector3 _paintAreaPosition = new(0f, 0.3f, 0.6f);
    private static readonly Vector3 _paintAreaSize = new(7f, 3.4f, 0.2f);

    // The tutorial's hints start hidden at the places its reset puts them back to.
    private static readonly Vector3 _tapHandPosition = TutorialController.LeftToolHand;
    private static readonly Vector3 _moveUpPosition = TutorialController.MoveUpStart;

    // The move-up hint hangs from its own holder: the tutorial places it over the brush in the holder's space,
    // and from here that puts the arrow just above the brush's head instead of over its bristles. Its world
    // places (under the risen grip, and where the restart puts it) do not depend on the holder.
    private static readonly Vector3 _moveUpHolderPosition = new(0f, 0.5f, 0f);

    // How the hints' pictures move while shown: the hand taps up at the tool, the arrow pushes upward.
    private static readonly Vector3 _tapHandBob = new(0f, 0.09f, 0f);
    private static readonly Vector3 _moveUpBob = new(0f, 0.18f, 0f);

    /// <summary>Builds the scene for a machine without platform services (no haptics).</summary>
    public static void Build(World world) => Build(world, PlatformServices.None);

    /// <summary>
    /// Begins reading what the build needs from <paramref name="assets"/> (the log, the templates, the pictures,
    /// the targets), for a host with time to spare before it builds; hand the outcome to <see cref="Build(World, PlatformServices, ReadAhead?)"/>.
    /// </summary>
    public static ReadAhead BeginReadAhead(AssetLoader assets) => ReadAhead.Begin(assets, SceneLathe.LogMeshPath);

    /// <summary>
    /// Builds the whole scene into <paramref name="world"/> inside one build, so the behaviours find each other at
    /// creation; the controller then loads the levels and the saved progress. What <paramref name="ahead"/> holds
    /// is taken from it (it must read the world's own asset folder); without it everything is read when needed.
    /// </summary>
    public static void Build(World world, PlatformServices services, ReadAhead? ahead = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        if (ahead != null && ahead.Assets.Root != world.Assets.Root)
        {
            throw new ArgumentException($"the read-ahead holds {ahead.Assets.Root}, the world reads {world.Assets.Root}", nameof(ahead));
        }

        world.BeginBuild();
        try
        {
            Compose(world, services, ahead ?? ReadAhead.Nothing(world.Assets));
            ahead?.AnnouncePictures(world.UploadAhead);
        }
        finally
        {
            world.EndBuild();
        }
    }

    private static void Compose(World world, PlatformServices services, ReadAhead ahead)
    {
        SceneObject cameraObject = world.Create("MainCamera");
        cameraObject.Transform.Position = _cameraPosition;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        world.MainCamera = camera;

        // The colour controller starts before the game controller, which asks it for the first background.
        SceneObject background = world.Create("Background");
        var materials = new MaterialLibrary(world.Assets);
        background.AddComponent<MeshRenderer>().Material = materials.Get("Materials/bgMat");
        background.AddComponent<Background>();
        ColorController colors = background.AddComponent<ColorController>();
        colors.randomizeAfterLevel = 5;
        colors.gradients = SceneBackgrounds.Gradients();
        colors.toolPalette = SceneBackgrounds.ToolPalettes();

        (LatheMachine lathe, MeshModifier workpiece) = SceneLathe.Build(world, ahead);
        SceneWorkshop.Build(world, workpiece);

        BoxCollider toolboxArea = Area(world, "ToolboxArea", Vector3.Zero, _toolboxAreaSize);
        BoxCollider paintArea = Area(world, "PaintArea", _paintAreaPosition, _paintAreaSize);

        TutorialController tutorial = BuildTutorial(world);
        SceneUi.Result ui = SceneUi.Build(world);

        SceneObject pool = world.Create("Pool");
        BonusLevel bonus = SceneBonus.Build(world, camera);
        ParticleEffect confetti = BuildConfetti(world);
        ParticleControlScript coinEffect = SceneLevelEnd.BuildCoinEffect(world);

        SceneObject shelfObject = world.Create("Shelf");
        PieceShelf shelf = shelfObject.AddComponent(new PieceShelf { storage = services.Pieces });
        if (services.Today != null)
        {
            shelf.today = services.Today;
        }

        SceneObject controllerObject = world.Create("GameController");
        var gc = new GameController
        {
            paintColors = ScenePalette.PaintColors(),
            woodColor = ScenePalette.WoodBackground,
            metalColor = ScenePalette.MetalBackground,
            clayColor = ScenePalette.ClayBackground,
            goldColor = ScenePalette.GoldBackground,
            materials = materials,
            readAhead = ahead,
            dataMode = Constants.DataMode.Release,
            debugLevel = 1,
            paintConstraint = paintArea,
            toolboxConstraint = toolboxArea,
            paintBrushTemplate = ScenePaintBrush.Template(),
            spikeChiselBrush = BrushArt.HeadOf(Constants.ChiselType.Spike),
            roundChiselBrush = BrushArt.HeadOf(Constants.ChiselType.Round),
            flushChiselBrush = BrushArt.HeadOf(Constants.ChiselType.Flush),
            latheMachine = lathe,
            meshModifier = workpiece,
            colorController = colors,
            tutController = tutorial,
            UiTransitionDelay = UiTransitionDelay,
            hapticButton = ui.HapticButton,
            restartButton = ui.RestartButton.SceneObject,
            retryButton = ui.RetryButton,
            nextButton = ui.NextButton,
            sort = ui.Sort,
            sculpt = ui.Sculpt,
            paint = ui.Paint,
            levelComplete = ui.LevelComplete,
            levelText = ui.LevelText,
            percentText = ui.PercentText,
            percentSlider = ui.PercentSlider,
            coinsEarnedText = ui.CoinsEarnedText,
            coinImage = ui.CoinImage,
            nextLevelButton = ui.NextLevelButton,
            bonusRewardText = ui.BonusReward,
            coinsTexts = ui.CoinsTexts,
            confetti = confetti,
            controlledParticles = coinEffect,
            mainCam = camera,
            poolParent = pool,
            bLevel = bonus,
            shelf = shelf,
            haptics = services.StandInHaptics ? BuildStandInHaptics(world, camera) : services.Haptics,
        };
        controllerObject.AddComponent(gc);
        ui.HapticCaption.Text = gc.haptics.SwitchLabel;
        coinEffect.gameController = gc;

        ui.SortProceed.AddHandler(gc.SetSculpt);
        ui.SculptProceed.AddHandler(gc.SetPaint);
        ui.PaintProceed.AddHandler(gc.SetLevelFinished);
        ui.BackToSort.AddHandler(gc.ReturnToSort);
        ui.RestartButton.AddHandler(gc.RestartTapped);
        ui.HapticToggle.AddHandler(gc.HapticTriggered);
        SceneLevelEnd.Wire(ui, gc);
        SceneMenus.Result menus = SceneMenus.Build(world, ui, gc, services);
        SceneShelf.Result shelfScreen = SceneShelf.Build(world, ui, gc, shelf, services.Exporter);
        // Esc closes the shelf's screen as it closes the menus': the large view back to its page, the page to the game.
        menus.Keys.back = [shelfScreen.BackToPage, shelfScreen.Back, .. menus.Keys.back];
        BuildSounds(world, ui, menus, shelfScreen, bonus);
        SceneFeedback.Build(world, ui, workpiece);
        if (services.StandInAds)
        {
            SceneAds.Build(world, ui);
        }
    }

    // The workshop's sounds, and a tap for every control of the interface.
    private static void BuildSounds(World world, SceneUi.Result ui, SceneMenus.Result menus, SceneShelf.Result shelf, BonusLevel bonus)
    {
        SceneObject o = world.Create("Sounds");
        var sounds = new GameSounds
        {
            tapSound = o.AddComponent(new SoundSource { Clip = SoundClips.Tap, Volume = 0.7f }),
            swapSound = o.AddComponent(new SoundSource { Clip = SoundClips.Swap, Volume = 0.8f }),
            carveSound = o.AddComponent(new SoundSource { Clip = GameSounds.CarveClips[0], Volume = 0.55f, Loop = true }),
            paintSound = o.AddComponent(new SoundSource { Clip = SoundClips.Paint, Volume = 0.45f, Loop = true }),
            bonus = bonus,
        };
        o.AddComponent(sounds);
        o.AddComponent(new GameMusic
        {
            music = o.AddComponent(new SoundSource { Clip = GameMusic.Clip, Volume = GameMusic.Level, Loop = true }),
            settings = menus.Settings,
            sounds = sounds,
        });
        Button[] controls =
        [
            ui.SortProceed, ui.SculptProceed, ui.PaintProceed, ui.BackToSort, ui.RestartButton, ui.HapticToggle,
            ui.NextButton.RequireComponent<Button>(), ui.RetryButton.RequireComponent<Button>(), ui.NextLevelButton.RequireComponent<Button>(),
            ui.PauseButton, ui.SettingsButton, ui.ShelfButton, ui.LevelEndShelfButton, .. menus.All, .. shelf.All,
        ];
        foreach (Button b in controls)
        {
            b.AddHandler(sounds.ButtonTapped);
        }
    }

    // On a machine without a haptic device: a shake of the drawn view and a low buzz while the tools work.
    private static StandInHaptics BuildStandInHaptics(World world, Camera camera)
    {
        SceneObject o = world.Create("StandInHaptics");
        return o.AddComponent(new StandInHaptics
        {
            view = camera,
            buzz = o.AddComponent(new SoundSource { Clip = SoundClips.HapticBuzz, Volume = 0.35f, Loop = true }),
        });
    }

    private static BoxCollider Area(World world, string name, Vector3 position, Vector3 size)
    {
        SceneObject o = world.Create(name);
        o.Transform.Position = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    // A burst of paper strips over the finished piece, falling under gravity.
    private static ParticleEffect BuildConfetti(World world) => SceneConfetti.Build(
        world, "Confetti", null, new Vector3(0f, 6.5f, -1.5f),
        new SceneConfetti.Fall(2.5f, new Vector3(8f, 0.5f, 0.5f), new FloatRange(0.5f, 2.5f), new FloatRange(0.12f, 0.2f), 6f, 1.5f));

    private static TutorialController BuildTutorial(World world)
    {
        SceneObject root = world.Create("Tutorial");
        SceneObject hand = Hint(world, root, "TapHand", _tapHandPosition, HintArt.TapHand, _tapHandBob, 0.8f);
        SceneObject holder = world.Create("MoveUpHolder", root);
        holder.Transform.Position = _moveUpHolderPosition;
        SceneObject moveUp = Hint(world, holder, "MoveUp", _moveUpPosition, HintArt.MoveUpArrow, _moveUpBob, 1f);
        TutorialController tutorial = root.AddComponent<TutorialController>();
        tutorial.tapHand = hand.Transform;
        tutorial.moveUp = moveUp.Transform;
        return tutorial;
    }

    // The tutorial places and shows the hint object; its picture, a child, bobs on its own while shown.
    private static SceneObject Hint(World world, SceneObject parent, string name, Vector3 position, Sprite sprite, Vector3 bob, float bobPeriod)
    {
        SceneObject o = world.Create(name, parent);
        o.Transform.Position = position;
        SceneObject picture = world.Create("Picture", o);
        SpriteRenderer r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = 10;
        HintBob motion = picture.AddComponent<HintBob>();
        motion.offset = bob;
        motion.period = bobPeriod;
        o.SetActive(false);
        return o;
    }
}
