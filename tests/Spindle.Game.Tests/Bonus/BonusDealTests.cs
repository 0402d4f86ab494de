/*
 * Checks how a bonus level is set up: camera, pole layout, the deal of the pieces and their looks.
 * Most tests make a BonusRig and call Enter with a BonusProperties, which gives the level, the
 * poles in play, the poles to deal onto, the colours and the pieces of each colour. They then
 * compare the scene with the positions and materials held by BonusLevel and the controller. Which
 * poles are dealt onto can vary, so the tests of the deal compare sorted stacks.
 */
using System.Numerics;
using Spindle.Game.Bonus;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Bonus;

[Collection(GameCollection.Name)]
public sealed class BonusDealTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void EnteringTheBonus_TakesTheCloseCameraBelowFourPoles_AndLaysOutOnlyThreeFiveOrSix(int rods, bool close)
    {
        var rig = new BonusRig();
        BonusLevel bonus = rig.Bonus;

        rig.Enter(new BonusProperties(1, rods, Math.Min(rods, 3), 1, 2));

        AssertNear(close ? bonus.camEndPosClose : bonus.camEndPos, rig.Camera.Transform.Position);
        Assert.Equal(bonus.camEndFov, rig.Camera.FieldOfView, 3);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so this
        // allows only a tiny difference.
        Assert.True(Quaternion.Dot(Spindle.Engine.Scene.EulerMath.FromEuler(bonus.camEndRot), rig.Camera.Transform.Rotation) > 0.9999f);
        // Four poles have no layout of their own, so the null makes the loop expect every pole at
        // its start position.
        Vector3[]? layout = rods switch
        {
            3 => bonus.threeCylindersEndPos,
            5 => bonus.fiveCylindersEndPos,
            6 => bonus.sixCylindersEndPos,
            _ => null,
        };
        for (int i = 0; i < bonus.cylinders.Length; i++)
        {
            // Poles beyond the end of the layout are out of play and must not have moved.
            bool laidOut = layout != null && i < layout.Length;
            AssertNear(laidOut ? layout![i] : bonus.cylindersStartPos[i], bonus.cylinders[i].Transform.Position);
        }

        AssertNear(bonus.groundEndPos, bonus.ground!.Transform.Position);
        AssertNear(bonus.separatorEndPos, bonus.separator!.Transform.Position);
    }

    [Fact]
    public void ThreeColoursOfThreeOnFourPoles_AreDealtRoundThePolesInTurn_BottomFirst()
    {
        var rig = new BonusRig();

        rig.Enter(new BonusProperties(1, 5, 4, 3, 3));

        // A, B, C and D in the order they were chosen: piece k went onto chosen pole k mod 4.
        int[][] stacks = rig.Poles.Select(BonusRig.Colours).Where(s => s.Length > 0).ToArray();
        // The nine pieces go out as 000111222. Pole A gets pieces 0, 4 and 8, which are colours 0,
        // 1 and 2; B gets 1 and 5 (0, 1), C gets 2 and 6 (0, 2), D gets 3 and 7 (1, 2). Sorting
        // removes the order of the poles from the comparison.
        string[] dealt = stacks.Select(s => string.Concat(s)).Order().ToArray();
        Assert.Equal(new[] { "012", "01", "02", "12" }.Order(), dealt);
        Assert.All(rig.Poles.Where(p => p.PieceCount > 0), pole => Assert.Contains(pole.SceneObject, rig.Bonus.cylinders.Take(5)));
        foreach (Cylinder pole in rig.Poles)
        {
            List<SortObj> stack = BonusRig.StackOf(pole);
            for (int s = 0; s < stack.Count; s++)
            {
                // Slots start at 1.9 and lie 3.2 apart, so a full pole holds pieces at 1.9, 5.1
                // and 8.3.
                AssertNear(new Vector3(0f, 1.9f + (3.2f * s), 0f), stack[s].Transform.LocalPosition);
                Assert.Equal(1.9f + (3.2f * s), stack[s].MyLocalY, 4);
                Assert.Same(pole, stack[s].MyCylinder);
            }
        }
    }

    [Fact]
    public void PiecesTakeTheirColoursMaterialAndTheShapeOfTheLevelsTargetMinusTheColour()
    {
        var rig = new BonusRig();
        int level = rig.Controller.TotalLevels - 1;
        // The last level is used because the mesh index is the level minus the colour, which must
        // not fall below zero.
        rig.Bonus.bonusProperties = [new BonusProperties(level, 3, 3, 3, 2)];
        Assert.True(rig.Bonus.CheckIfBonus(level));
        rig.Bonus.SetUpBonus();
        rig.Host.StepSeconds(1f);

        // Indexed by the colour's enum value: 0 is red, 1 blue, 2 green.
        var materials = new[] { rig.Controller.redMat, rig.Controller.blueMat, rig.Controller.greenMat };
        foreach (SortObj piece in rig.Pieces)
        {
            int c = (int)piece.color;
            var shape = piece.SceneObject.GetChild(0);
            Assert.Same(materials[c], shape.GetComponent<Spindle.Engine.Rendering.MeshRenderer>()!.Material);
            Assert.Same(rig.Controller.Meshes[level - c], shape.GetComponent<Spindle.Engine.Rendering.MeshFilter>()!.Mesh);
        }
    }

    [Fact]
    public void MorePolesToDealOntoThanInPlay_DealsOntoThoseInPlay_InsteadOfDrawingForever()
    {
        var rig = new BonusRig();

        // Two colours of two pieces are to go onto five poles when only three are in play.
        rig.Enter(new BonusProperties(1, 3, 5, 2, 2));

        // Four pieces dealt in turn onto three poles leave one pole with two; the counts are
        // sorted from high to low because the poles' order is not fixed.
        Assert.Equal(new[] { 2, 1, 1 }, rig.Poles.Take(3).Select(p => p.PieceCount).Order().Reverse());
        Assert.Contains(rig.Host.Log.Entries, e => e.Level == Spindle.Engine.Core.LogLevel.Warning && e.Message.Contains("5 poles to deal onto"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
