/*
 * Starts the coin flight from two sides: a trigger area that an object moves into, and the static
 * ParticleControl.PlayControlParticles call. The theory adds the area and a pickup to a
 * CoinFixture world, moves the pickup inside, then reads the running flights, the effect's
 * position and the paid total. The fact uses a bare World, where the lookup of the coin effect
 * must fail with a logged error.
 */
using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Presentation;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Presentation;

[Collection(GameCollection.Name)]
public sealed class ControlledParticlesTests
{
    [Theory]
    [InlineData("Coin", true)]
    [InlineData("", false)]
    [InlineData("coin", false)]
    public void ObjectEnteringTheArea_StartsTheCoinsFromItsPoint_OnlyWhenTaggedCoin(string tag, bool flies)
    {
        var f = new CoinFixture();
        f.Script!.coinsCount = 3;
        SceneObject area = f.World.Create("Area");
        area.AddComponent(new BoxCollider { Size = new Vector3(100f, 100f, 10f) });
        area.AddComponent(new ControlledParticles { targetForParticles = f.CoinImage });
        SceneObject coin = f.World.Create("Pickup");
        coin.Tag = tag;
        // The pickup begins well outside the 100 by 100 area, so the move to (20, 10) after a few
        // steps counts as an entry.
        coin.Transform.Position = new Vector3(400f, 300f, 0f);
        coin.AddComponent(new BoxCollider { Size = new Vector3(10f, 10f, 10f) });

        f.Host.Step(3);
        coin.Transform.Position = new Vector3(20f, 10f, 0f);
        f.Host.Step(3);

        // The "coin" row shows that the tag match is case-sensitive.
        Assert.Equal(flies ? 1 : 0, f.Script.FlightsRunning);
        if (flies)
        {
            Assert.Equal(new Vector3(20f, 10f, 0f), f.Effect!.Transform.Position);
            f.StepUntilLanded();
            Assert.Equal(3, GameController._coins);
        }
    }

    [Fact]
    public void StartingCoins_WithNoCoinEffectInTheScene_LogsTheFaultAndFliesNothing()
    {
        var world = new Spindle.Engine.World();
        var target = world.Create("Coin image").AddComponent<Spindle.Engine.UI.UiElement>();

        ParticleControl.PlayControlParticles(new Vector2(10f, 10f), target);

        Assert.Contains(world.Log.Entries, e => e.Level == Spindle.Engine.Core.LogLevel.Error && e.Message.Contains("coin effect"));
    }
}
