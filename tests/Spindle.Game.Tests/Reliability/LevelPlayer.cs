using Spindle.Engine.Hosting;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Bonus;
using Spindle.Game.Tests.Flow;
using Spindle.SavePlayer;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// Plays whole levels the way a player does, by taps and drags through the pointer (<see cref="LevelPlay"/>),
/// and solves the bonus level when one comes.
/// </summary>
public sealed class LevelPlayer(GameRig rig)
{
    private HeadlessHost Host => rig.Host;

    private GameController Gc => rig.Controller;

    /// <summary>From the sort phase of a level to the sort phase of the next ordinary level, all moving things at rest.</summary>
    public void PlayLevel()
    {
        int level = GameController._level;
        LevelPlay.ToClaim(Host, Gc);
        if (Gc.levelText!.Text == "Bonus level")
        {
            SolveBonus();
        }

        Host.StepUntil(() => GameController._level == level + 1 && GameController.gameState == GameController.GameState.Sort
            && !Gc.IsInvoking(nameof(GameController.LoadLevel)) && Gc.levelText.Text.StartsWith("Level", StringComparison.Ordinal), 1200);
        rig.WaitForPanels();
        Host.StepUntil(() => Gc.controlledParticles!.FlightsRunning == 0, 600);
        Host.StepSeconds(1f);

        // Whatever still moves (a tool's wiggle, a fading outline) comes to rest; anything that never does is
        // left for the caller to see.
        for (int i = 0; i < 600 && Host.World.Tweens.RunningCount > 0; i++)
        {
            Host.Step();
        }
    }

    private void SolveBonus()
    {
        BonusLevel bonus = Gc.bLevel!;
        BonusProperties config = bonus.ActiveConfiguration;
        Cylinder[] poles = bonus.cylinders.Take(config.rods).Select(c => c.GetComponent<Cylinder>()!).ToArray();
        Host.StepUntil(() => poles.Sum(p => p.PieceCount) == config.meshes * config.multiplier, 300);
        Host.StepSeconds(1.5f);
        List<(int From, int To)> moves = BonusSearch.Solve(poles.Select(p => (IReadOnlyList<int>)BonusRig.Colours(p)).ToList(), config.meshes, config.multiplier)
            ?? throw new InvalidOperationException("the bonus deal has no solution");
        var taps = new BonusTapper(Host, Gc.mainCam!, bonus);
        foreach ((int from, int to) in moves)
        {
            taps.TapPiece(BonusRig.StackOf(poles[from])[^1]);
            taps.TapPole(poles[to]);
            Host.StepSeconds(0.45f);
        }
    }
}
