using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Presentation;

namespace Spindle.Game.Tests.LevelEnd;

/// <summary>The real scene on the headless host, started at a chosen level over a store that records its writes.</summary>
public sealed class LevelEndRig
{
    /// <summary>From the paint phase's proceed control to the end of the count-ups, with a frame to spare.</summary>
    public const float SequenceTime = 3.2f;

    public LevelEndRig(int level, int coins = 0)
    {
        Store.SetInt(Constants.Level, level);
        Store.SetInt(Constants.Coins, coins);
        Rig = new GameRig(Store).Start();
    }

    public RecordingStore Store { get; } = new();
    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public GameController Gc => Rig.Controller;
    public List<string> Haptics => Rig.Haptics.Calls;

    public SceneObjectView Next => new(Gc.nextButton!);
    public SceneObjectView Retry => new(Gc.retryButton!);

    /// <summary>Sculpts and paints through the controller, then ends the level with <paramref name="figure"/> as its accuracy.</summary>
    public void FinishWith(float figure)
    {
        ReachPaint();
        End(figure);
    }

    public void ReachPaint()
    {
        Gc.SetSculpt();
        Rig.WaitForPanels();
        Gc.SetPaint();
        Rig.WaitForPanels();
    }

    /// <summary>The paint phase's proceed control, with <paramref name="figure"/> as the level's accuracy.</summary>
    public void End(float figure)
    {
        Gc.FixAccuracy(figure);
        Gc.SetLevelFinished();
    }

    /// <summary>Steps until the phase is the sort phase again, at most five seconds; returns the seconds it took.</summary>
    public float SecondsUntilSort()
    {
        int frames = Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort, 300);
        return frames * Host.FrameTime;
    }

    /// <summary>Where a shown interface button is on screen, for a tap.</summary>
    public static Vector2 ScreenPoint(SceneObject button) => button.RequireComponent<UiElement>().ScreenRect().Center;

    /// <summary>What the level end shows of a button.</summary>
    public readonly record struct SceneObjectView(SceneObject Button)
    {
        public bool Shown => Button.ActiveSelf;
        public Vector2 Anchored => Button.RequireComponent<UiElement>().AnchoredPosition;
        public Vector3 Scale => Button.Transform.LocalScale;
    }
}
