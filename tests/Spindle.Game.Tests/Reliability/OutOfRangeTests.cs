/*
 * Hands game operations an enum or index value outside the accepted set and checks that each
 * throws ArgumentOutOfRangeException with the expected parameter name. One theory covers them: a
 * row pairs an Operation with that name, and the test turns the Operation into a delegate that
 * runs only inside the assertion. The start-up case is handled first, because there the rig's
 * construction itself must throw; the others need a started game. The phase is held in static
 * state, so the class belongs to the shared game collection, whose tests xUnit does not run in
 * parallel with each other.
 */
using Spindle.Engine.Storage;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Workpiece;
using static Spindle.Game.Shared.Constants;
using Color = Spindle.Engine.Rendering.Color;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// An enum value outside its declared members, reaching the game's real operations, is rejected as out of
/// range naming the argument ("material" for a workpiece material) instead of being played on with.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class OutOfRangeTests
{
    /// <summary>
    /// A new member needs an InlineData row to be run and an arm in the switch, or it falls through
    /// to the bonus piece case.
    /// </summary>
    public enum Operation
    {
        StartInAnUnknownDataMode,
        ValidateAnUnknownDataMode,
        SetUpALevelWithAnUnknownToolboxMaterial,
        ColourTheLogForAnUnknownMaterial,
        BuildTheRingsForAnUnknownMaterial,
        RestoreTheLogForAnUnknownMaterial,
        GiveChipsAnUnknownMaterial,
        ShowTheBrushBladeOfAnUnknownChiselType,
        ShowThePanelOfAnUnknownPhase,
        ColourABonusPieceOutsideTheFour,
    }

    [Theory]
    [InlineData(Operation.StartInAnUnknownDataMode, "dataMode")]
    [InlineData(Operation.ValidateAnUnknownDataMode, "dataMode")]
    [InlineData(Operation.SetUpALevelWithAnUnknownToolboxMaterial, "material")]
    [InlineData(Operation.ColourTheLogForAnUnknownMaterial, "material")]
    [InlineData(Operation.BuildTheRingsForAnUnknownMaterial, "material")]
    [InlineData(Operation.RestoreTheLogForAnUnknownMaterial, "material")]
    [InlineData(Operation.GiveChipsAnUnknownMaterial, "material")]
    [InlineData(Operation.ShowTheBrushBladeOfAnUnknownChiselType, "type")]
    [InlineData(Operation.ShowThePanelOfAnUnknownPhase, "gameState")]
    [InlineData(Operation.ColourABonusPieceOutsideTheFour, "c")]
    public void ValueOutsideItsEnum_IsRejectedAsOutOfRange_NamingTheArgument(Operation operation, string argument)
    {
        // C# does not range-check a cast to an enum, so 4 arrives unchanged. The material cases
        // hold only while Material declares no member with that value.
        const Material noMaterial = (Material)4;
        if (operation == Operation.StartInAnUnknownDataMode)
        {
            // Start is not called here, so the exception has to come from the constructor, after
            // configure has set the mode.
            Assert.Equal(argument, Assert.Throws<ArgumentOutOfRangeException>(
                () => new GameRig(configure: gc => gc.dataMode = (DataMode)2)).ParamName);
            return;
        }

        GameRig rig = new GameRig(new MemoryKeyValueStore()).Start();
        GameController gc = rig.Controller;
        MeshModifier log = gc.meshModifier!;
        Chisel chisel = gc.ToolBox!.Chisels[0];
        // Cloned because a reference to the same array would compare equal to itself even if
        // ResetColors had written into it.
        Color[] coloursBefore = (Color[])log.colors.Clone();
        // Only builds the delegate. An exception from the rig's start above therefore fails the
        // test instead of passing for the expected rejection.
        Action run = operation switch
        {
            Operation.ValidateAnUnknownDataMode => () =>
            {
                gc.dataMode = (DataMode)(-1);
                gc.ValidateSettings();
            },
            Operation.SetUpALevelWithAnUnknownToolboxMaterial => () =>
            {
                // Level set-up takes the toolbox already in the scene.
                gc.ToolBox.material = noMaterial;
                gc.SpawnToolBox();
            },
            Operation.ColourTheLogForAnUnknownMaterial => () => log.ResetColors(noMaterial),
            Operation.BuildTheRingsForAnUnknownMaterial => () => log.StoreRings(noMaterial),
            Operation.RestoreTheLogForAnUnknownMaterial => () => log.ResetWood(noMaterial),
            Operation.GiveChipsAnUnknownMaterial => () => chisel.SetParticleMat(noMaterial),
            Operation.ShowTheBrushBladeOfAnUnknownChiselType => () =>
            {
                // The bad value goes in through the field, since EnableChisel is passed only
                // BrushSprite; the name expected back is "type", not the field's.
                chisel.chiselType = (ChiselType)3;
                chisel.EnableChisel(Chisel.BrushSprite);
            },
            Operation.ShowThePanelOfAnUnknownPhase => () =>
            {
                GameController.gameState = (GameController.GameState)4;
                gc.ShowRightCanvas();
            },
            _ => () => rig.Host.World.Pools.Spawn(BonusLevel.PoolName, BonusLevel.PieceItem, default, System.Numerics.Quaternion.Identity)
                .RequireComponent<SortObj>().Setup(4, 0),
        };

        // Assert.Throws accepts the exact type only, so a plain ArgumentException or a derived
        // type fails too.
        Assert.Equal(argument, Assert.Throws<ArgumentOutOfRangeException>(run).ParamName);
        if (operation == Operation.ColourTheLogForAnUnknownMaterial)
        {
            // Rejected before it changes anything.
            Assert.Equal(coloursBefore, log.colors);
        }
    }
}
