/*
 * Follows coins from the burst through their flight to the saved total. Each test builds a
 * CoinFixture, starts a burst with Fly and steps the host, then compares the static
 * GameController._coins with the store, the label, the sounds or the particles. The interruption
 * theory ends the same flight in several ways and expects one common result, so a coin that is
 * lost or paid twice shows up as a wrong total.
 */
using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Presentation;

/// <summary>
/// The coin total is static, and xUnit runs the tests of one collection one after another, so they
/// do not change it under each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ParticleControlScriptTests
{
    /// <summary>
    /// None and FlightTooSlow have no branch in the test's switch: the first runs undisturbed, the
    /// second only changes pTime before the burst.
    /// </summary>
    public enum Interruption
    {
        None,
        FlightTooSlow,
        EffectCleared,
        Paused,
        Quit,
        EffectDestroyed,
    }

    [Fact]
    public void BurstOf150_PaysEachArrivingCoinOnce_SavingTheTotalEachTime_WithOneArrivalSound()
    {
        var f = new CoinFixture(startCoins: 20);

        f.Fly(150);
        f.StepUntilLanded();

        Assert.Equal(170, GameController._coins);
        // Starting from 20, the saved totals must run 21, 22, up to 170 without a gap. Distinct
        // allows the same total to be written more than once.
        Assert.Equal(Enumerable.Range(21, 150), f.Store.WritesOf(Constants.Coins).Distinct());
        Assert.Equal("170", f.CoinLabel!.Text);
        Assert.Equal(1, f.ArrivalSounds);
        Assert.Equal(1, f.Audio.Played.Count(c => c == CoinFixture.ReleaseClip));
    }

    [Fact]
    public void CoinsFly_FromTheirFountainToTheCoinImage_InTheFlightTime()
    {
        var f = new CoinFixture();
        f.Fly(10);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, GameController._coins);

        // Not there before the flight time, all there (and paid on the step after arriving) just after it.
        f.Host.StepSeconds(f.Script!.pTime - 0.05f);
        Assert.Equal(0, GameController._coins);
        f.Host.StepSeconds(0.1f);

        Assert.Equal(10, GameController._coins);
        Vector2 target = f.CoinImage!.ScreenPosition;
        foreach (Particle p in f.Effect!.Particles)
        {
            Assert.Equal(new Vector3(target, 0f), p.Position);
            Assert.Equal(0f, p.Color.A);
        }
    }

    [Fact]
    public void CoinAlreadyAtTheTarget_IsPaidAtTheFirstFlightStep()
    {
        var f = new CoinFixture(startSpeed: 0f);
        // With no start speed and the target at the fountain's centre, the coins have no distance
        // to cover.
        f.CoinImage!.SetScreenPosition(new Vector2(f.Centre.X, f.Centre.Y));

        f.Fly(5);
        f.Host.StepUntil(() => GameController._coins > 0, 60);

        Assert.Equal(5, GameController._coins);
        // Payment may come no earlier than 0.5 s and no later than two and a half frames after it.
        Assert.InRange(f.World.Time.Time, 0.5, 0.5 + 2.5 * f.Host.FrameTime);
    }

    // However the flight ends, each earned coin reaches the total exactly once, and the total is saved by then.
    [Theory]
    [InlineData(Interruption.None)]
    [InlineData(Interruption.FlightTooSlow)]
    [InlineData(Interruption.EffectCleared)]
    [InlineData(Interruption.Paused)]
    [InlineData(Interruption.Quit)]
    [InlineData(Interruption.EffectDestroyed)]
    public void EveryEarnedCoin_ReachesTheTotalExactlyOnce(Interruption interruption)
    {
        var f = new CoinFixture(startCoins: 7);
        if (interruption == Interruption.FlightTooSlow)
        {
            f.Script!.pTime = 3f;
        }

        f.Fly(120);
        f.Host.StepSeconds(0.8f);
        // The full total is 7 + 120 = 127, so the upper bound of 126 proves that at least one coin
        // is still unpaid when the interruption comes.
        Assert.InRange(GameController._coins, 7, 126);
        switch (interruption)
        {
            case Interruption.EffectCleared:
                f.Effect!.Stop();
                f.Effect.Clear();
                break;
            case Interruption.Paused:
                f.World.NotifyPause(true);
                // No step runs between the pause and these checks, so the pause notification
                // itself has to pay and save the outstanding coins.
                Assert.Equal(127, GameController._coins);
                Assert.Equal(127, f.Store.GetInt(Constants.Coins));
                Assert.True(f.Store.Flushes > 0);
                f.World.NotifyPause(false);
                break;
            case Interruption.Quit:
                f.World.NotifyQuit();
                Assert.Equal(127, f.Store.GetInt(Constants.Coins));
                break;
            case Interruption.EffectDestroyed:
                f.World.Destroy(f.Effect!.SceneObject);
                break;
        }

        f.Host.StepSeconds(3f);

        Assert.Equal(127, GameController._coins);
        Assert.Equal(127, f.Store.GetInt(Constants.Coins));
        Assert.Equal(0, f.Script!.CoinsOwed);
    }

    [Fact]
    public void TwoFlightsAtOnce_PayBothBurstsExactly()
    {
        var f = new CoinFixture();
        f.Fly(100);
        f.Host.StepSeconds(0.3f);
        // The second burst starts 0.3 s after the first, before any of the first has been paid, so
        // both are owed together: 100 + 60 = 160.
        f.Fly(60);

        f.StepUntilLanded();

        Assert.Equal(160, GameController._coins);
    }
}
