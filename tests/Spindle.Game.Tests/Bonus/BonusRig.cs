using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Presentation;
using Spindle.Game.Scene;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Bonus;

/// <summary>
/// The bonus part of the scene with just what it needs of the rest: a camera at the game's pose, the sort
/// panel's title, the two drag areas (off, as the level-complete flow leaves them), the pool's parent and a
/// controller that takes no level start step. Taps go through <see cref="BonusTapper"/>.
/// </summary>
public sealed class BonusRig
{
    public const float FrameTime = 0.02f;

    public static readonly Vector3 GameCameraPosition = new(0f, 0.8f, -14.2f);

    public BonusRig(int seed = 1)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = seed }, Build, FrameTime);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RecordingHaptics Haptics { get; } = new();
    public Camera Camera { get; private set; } = null!;
    public BonusLevel Bonus { get; private set; } = null!;
    public GameController Controller { get; private set; } = null!;
    public TextLabel Title { get; private set; } = null!;
    public TextLabel LevelText { get; private set; } = null!;
    public TitleAnim Wobble { get; private set; } = null!;
    public SceneObject PoolParent { get; private set; } = null!;
    public BoxCollider PaintArea { get; private set; } = null!;
    public BoxCollider ToolboxArea { get; private set; } = null!;

    public Cylinder[] Poles => Bonus.cylinders.Select(c => c.GetComponent<Cylinder>()!).ToArray();

    /// <summary>The pieces on the poles, pole by pole, bottom first.</summary>
    public List<SortObj> Pieces => Poles.SelectMany(StackOf).ToList();

    public static List<SortObj> StackOf(Cylinder pole) =>
        pole.SceneObject.Children.Select(c => c.GetComponent<SortObj>()).OfType<SortObj>().ToList();

    public static int[] Colours(Cylinder pole) => StackOf(pole).Select(p => (int)p.color).ToArray();

    /// <summary>Plays the one configuration given as the bonus before level 1, and waits until the poles stand in place.</summary>
    public void Enter(BonusProperties config)
    {
        config.activateOnLevel = 1;
        Bonus.bonusProperties = [config];
        Assert.True(Bonus.CheckIfBonus(1));
        Bonus.SetUpBonus();
        // Camera 0.2 s, then the poles start 0.5 s after the deal and take 0.25 s.
        Host.StepSeconds(1f);
    }

    public BonusTapper Taps => new(Host, Camera, Bonus);

    public void TapPiece(SortObj piece) => Taps.TapPiece(piece);

    public void TapPole(Cylinder pole) => Taps.TapPole(pole);

    public void TapBackground() => Taps.TapBackground();

    public Vector2 ScreenPoint(Vector3 world) => Taps.ScreenPoint(world);

    /// <summary>Lets every move, drop and highlight fade finish.</summary>
    public void Settle() => Host.StepSeconds(0.7f);

    private void Build(World world)
    {
        SceneObject cam = world.Create("MainCamera");
        cam.Transform.Position = GameCameraPosition;
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 60f;
        world.MainCamera = Camera;

        SceneObject canvas = world.Ui.CreateCanvas("Interface");
        UiElement sort = world.Ui.CreateElement("Sort", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        PanelGroup sortGroup = sort.SceneObject.AddComponent<PanelGroup>();
        UiElement title = world.Ui.CreateElement("Title", sort.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 150f));
        Title = title.SceneObject.AddComponent<TextLabel>();
        Title.Text = "Sort the tools!";
        Wobble = title.SceneObject.AddComponent<TitleAnim>();
        // The panel's layout as the level set-up expects it: child 1 is the proceed group with its pointer hint.
        UiElement proceed = world.Ui.CreateElement("Proceed", sort.SceneObject, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 150f));
        world.Ui.CreateElement("Button", proceed.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 150f));
        world.Ui.CreateElement("Pointer", proceed.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));

        LevelText = world.Ui.CreateElement("LevelText", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 100f))
            .SceneObject.AddComponent<TextLabel>();
        LevelText.Text = "Bonus level";

        PaintArea = world.Create("PaintArea").AddComponent<BoxCollider>();
        ToolboxArea = world.Create("ToolboxArea").AddComponent<BoxCollider>();
        PaintArea.Enabled = false;
        ToolboxArea.Enabled = false;
        PoolParent = world.Create("Pool");

        Bonus = SceneBonus.Build(world, Camera);

        Controller = new GameController
        {
            mainCam = Camera,
            poolParent = PoolParent,
            sort = sortGroup,
            levelText = LevelText,
            paintConstraint = PaintArea,
            toolboxConstraint = ToolboxArea,
            bLevel = Bonus,
            haptics = Haptics,
        };
        world.Create("GameController").AddComponent(Controller);
        // No level of the ordinary game is built here.
        Controller.Enabled = false;
    }
}
