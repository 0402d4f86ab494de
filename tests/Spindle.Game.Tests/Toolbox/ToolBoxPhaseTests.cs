/*
 * Follows the toolbox through the changes of phase: the grip and the shake on entering sculpting,
 * the brushes handed out for painting, the return to sorting, and the final shrinking away. Each
 * test builds a PaintRig, drives the controller into a phase and steps the host until the
 * animations have run. RigWithTools supplies toolboxes of a chosen size, while Sculpt, Angle and
 * Lights measure what happens over several frames. The game's static state is shared, hence the
 * common test collection.
 */
using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Hand;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Toolbox;

[Collection(GameCollection.Name)]
public sealed class ToolBoxPhaseTests
{
    private static readonly Color32 _red = new(200, 30, 30);
    private static readonly Color32 _blue = new(30, 30, 200);

    // A toolbox of n tools in a row, put into the scene before the controller starts, which then plays it.
    private static PaintRig RigWithTools(int n, Action<GameController>? configure = null) =>
        new(level: 1, configure: gc =>
        {
            configure?.Invoke(gc);
            ToolBoxTemplate data = ToolBoxTemplateLoader.Load(gc.World.Assets, "ToolBoxes/03.json");
            ToolTemplate[] tools = new ToolTemplate[n];
            for (int i = 0; i < n; i++)
            {
                // Takes the shipped tools round and round when n exceeds their number, and spaces
                // the homes one unit apart from x -2.5, so six tools end at 2.5.
                tools[i] = data.Tools[i % data.Tools.Length] with { Home = new Vector3(-2.5f + i, 0f, 0f) };
            }

            gc.World.Instantiate(ToolBoxBuilder.ToTemplate(data with { Tools = tools }), new Vector3(0f, -1.2f, 0f), Quaternion.Identity);
        });

    [Theory]
    [InlineData(2, new[] { 0.4f, -0.8f })]
    [InlineData(3, new[] { -0.1f, 1f, -1.2f })]
    [InlineData(4, new[] { -1.7f, -0.69f, 0.33f, 1.34f })]
    [InlineData(5, new[] { -0.2f, -1.2f, 0.8f, -2.2f, 1.8f })]
    [InlineData(6, new[] { 0f, 0f, 0f, 0f, 0f, 0f })]
    public void PaintPhase_HidesTheBox_AndHandsOutOneBrushPerTool_InDistinctPaletteColours_InTheirRow(int tools, float[] xs)
    {
        PaintRig rig = RigWithTools(tools).EnterPaint();
        ToolBox box = rig.Box;

        Assert.Equal(new Vector3(0f, -1f, -1f), box.Transform.Position);
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(box.SceneObject.Children, c => Assert.False(c.ActiveSelf));
        Assert.Equal(tools, box.PaintBrushes.Count);
        List<Color32> colours = box.PaintBrushes.Select(b => b.Chisel!.paintColor).ToList();
        Assert.Equal(tools, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Contains(c, rig.Controller.paintColors));
        // The index matters: brush i must stand at xs[i], and those positions are not in
        // left-to-right order.
        for (int i = 0; i < tools; i++)
        {
            PaintBrush brush = box.PaintBrushes[i];
            Assert.Null(brush.SceneObject.Parent);
            Assert.True(brush.Chisel!.PaintMode);
            // Beyond five the brushes stay together where they were made, at the toolbox.
            Assert.Equal(new Vector3(xs[i], -1f, -1f), brush.Transform.Position);
            Assert.Equal(brush.Transform.Position, brush.StartPos);
        }
    }

    [Fact]
    public void TutorialLevel_PaintsWithASingleBrush_AtTheMiddleOfTheRow()
    {
        PaintRig rig = new PaintRig(level: 0).EnterPaint();

        PaintBrush brush = Assert.Single(rig.Box.PaintBrushes);
        Assert.Equal(new Vector3(0f, -1f, -1f), brush.Transform.Position);
        Assert.Contains(brush.Chisel!.paintColor, rig.Controller.paintColors);
    }

    // The palette holds fewer distinct colours than the box has tools (four): the draw ends once every
    // distinct colour is out, and the extra brushes take the drawn colours again from the first.
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void FewerDistinctColoursThanTools_TheExtraBrushesRepeatTheDrawnColoursInOrder(int distinct)
    {
        // Both palettes repeat their colours, so the number of entries says nothing about how many
        // distinct ones can be drawn.
        Color32[] palette = distinct == 2 ? [_red, _blue, _red, _blue, _red] : [_blue, _blue];
        PaintRig rig = new PaintRig(level: 2, configure: gc => gc.paintColors = palette).EnterPaint();

        List<Color32> colours = rig.Box.PaintBrushes.Select(b => b.Chisel!.paintColor).ToList();
        Assert.Equal(4, colours.Count);
        Assert.Equal(distinct, colours.Distinct().Count());
        for (int i = 0; i < colours.Count; i++)
        {
            // Compared with the colours drawn first, not with the palette, because the order of
            // the draw is left open. Two colours over four brushes read A, B, A, B; with one, each
            // brush matches the first.
            Assert.Equal(colours[i % distinct], colours[i]);
        }
    }

    [Fact]
    public void AScenePaletteWithoutColours_IsRejectedBeforeTheFirstLevel()
    {
        var game = new GameRig(configure: gc => gc.paintColors = []);

        // Building the rig must not throw; the palette is rejected in the first frame.
        var e = Assert.Throws<InvalidOperationException>(() => game.Host.Step());
        Assert.Contains("paintColors", e.Message);
    }

    [Fact]
    public void SecondVisitToSculpting_DoesNotLiftTheGripAgainNorBuzzForIt_ButTheBoxShakesAgain()
    {
        var rig = new PaintRig();
        Transform grip = rig.Box.sculptHandle!;
        Assert.False(grip.SceneObject.ActiveSelf);

        // The recorder already holds earlier calls, so the buzzes are counted as a difference.
        int lights = Lights(rig);
        float lowest = Sculpt(rig, out float firstShake);
        // On the first visit the grip is seen down at -6 and ends at -1. On the second it never
        // drops below -1, which shows it was not lifted again.
        Assert.Equal(-6f, lowest, 3);
        Assert.Equal(-1f, grip.LocalPosition.Y, 4);
        // Two light buzzes here against one on the second visit: the missing one belongs to the
        // grip.
        Assert.Equal(2, Lights(rig) - lights);
        Assert.Equal(7f, Math.Abs(firstShake), 1);

        rig.Controller.ReturnToSort();
        rig.Game.WaitForPanels();
        lights = Lights(rig);
        lowest = Sculpt(rig, out float secondShake);

        Assert.Equal(-1f, lowest, 4);
        Assert.True(grip.SceneObject.ActiveSelf);
        Assert.Equal(1, Lights(rig) - lights);
        Assert.Equal(7f, Math.Abs(secondShake), 1);
    }

    // The shake goes out to one side and back: -7 or +7 degrees, never anything in between, both seen over seeds.
    [Fact]
    public void TheShake_TurnsSevenDegreesOneWayOrTheOther_AndBack()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            var rig = new PaintRig(seed: seed);
            // Finer frames sample the turn closer to its peak, which allows two decimals below
            // where the test above allows one.
            rig.Host.FrameTime = 0.01f;
            Sculpt(rig, out float peak);
            Assert.Equal(7f, Math.Abs(peak), 2);
            // Sculpt watches for half a second, by which time the box must be level again.
            Assert.Equal(0f, Angle(rig.Box.Transform), 3);
            seen.Add(Math.Sign(peak));
        }

        Assert.Equal([-1, 1], seen.Order());
    }

    [Fact]
    public void BackToSorting_TheBoxGoesHome_TheGripStaysUp_ChiselsKeepCarving_ToolsTakePressesAgain()
    {
        PaintRig rig = new PaintRig().EnterSculpt();
        ToolBox box = rig.Box;
        // Moves the box away from its sorting place, so that the way home takes time and can be
        // caught unfinished a tenth of a second later.
        box.Transform.Position = new Vector3(0.8f, 0.4f, 0f);
        rig.Host.Step();

        rig.Controller.ReturnToSort();
        rig.Wait(0.1f);
        Assert.NotEqual(new Vector3(0f, -1.2f, 0f), box.Transform.Position);
        rig.Game.WaitForPanels();

        Assert.Equal(new Vector3(0f, -1.2f, 0f), box.Transform.Position);
        Assert.True(box.sculptHandle!.SceneObject.ActiveSelf);
        Assert.All(box.Chisels, c => Assert.False(c.PaintMode));
        Assert.All(box.Chisels, c => Assert.True(c.GetComponent<BoxCollider>()!.Enabled));
        Assert.All(box.Tools, t => Assert.True(t.GetComponent<BoxCollider>()!.Enabled));
        Tool tool = box.Tools[0];
        // An enabled collider alone does not prove that a press arrives, so a tool is really
        // tapped.
        rig.Host.Tap(rig.ScreenOf(tool.Transform.Position), 3);
        Assert.Same(tool, box.selectedTool);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hide_ShrinksTheBoxAndItsBrushesAway_ThenDestroysThemAll(bool painting)
    {
        var rig = new PaintRig();
        if (painting)
        {
            rig.EnterPaint();
        }

        ToolBox box = rig.Box;
        // A copy taken before hiding, so the brushes can still be checked after they are
        // destroyed.
        List<PaintBrush> brushes = box.PaintBrushes.ToList();
        // Brushes have no parent and count as roots themselves, so the total must later fall by
        // the box and each brush.
        int roots = rig.Host.World.Roots.Count;

        box.Hide();
        // Partway through the shrinking: the scale must be strictly between full size and nothing,
        // and the brushes must keep pace with the box.
        rig.Wait(0.125f);
        float half = box.Transform.LocalScale.X;
        Assert.InRange(half, 0.05f, 0.95f);
        Assert.All(brushes, b => Assert.Equal(half, b.Transform.LocalScale.X, 2));
        rig.Wait(0.15f);

        Assert.True(box.SceneObject.IsDestroyed);
        Assert.All(brushes, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.Equal(roots - 1 - brushes.Count, rig.Host.World.Roots.Count);
        Assert.Empty(rig.Host.World.FindAll<PaintBrush>(includeInactive: true));
    }

    private static int Lights(PaintRig rig) => rig.Haptics.Calls.Count(c => c == "light");

    // Enters the sculpt phase and follows it for half a second: the grip's lowest height and the box's widest turn.
    private static float Sculpt(PaintRig rig, out float widest)
    {
        // Must run before SetSculpt only in the sense that the grip exists while still inactive;
        // its height is followed through this transform.
        Transform grip = rig.Box.sculptHandle!;
        rig.Controller.SetSculpt();
        float lowest = grip.LocalPosition.Y;
        widest = 0f;
        for (int i = 0; i < 0.5f / rig.Host.FrameTime; i++)
        {
            rig.Host.Step();
            lowest = Math.Min(lowest, grip.LocalPosition.Y);
            float a = Angle(rig.Box.Transform);
            // Compares sizes but keeps the sign, so the caller can tell a turn of -7 from one of
            // 7.
            widest = Math.Abs(a) > Math.Abs(widest) ? a : widest;
        }

        return lowest;
    }

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so 353 becomes -7 and small turns to
    /// either side compare by size.
    /// </summary>
    private static float Angle(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
