using System.Globalization;
using System.Numerics;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Levels;
using Spindle.Game.Toolbox;
using Spindle.Tools.LevelBaker;

namespace Spindle.Game.Tests.Toolbox;

/// <summary>
/// Levels whose toolbox holds tools that cut alike (two identical outer chisels, or two such pairs), sorted
/// the way a player sorts: by what the row shows, not by which of two identical tools is which.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LookAlikeSortTests
{
    // Levels 2, 4 and 5 have two identical outer tools, level 6 two pairs of them.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void RowSortedByLooksOnly_WithIdenticalToolsCrossed_CarvesToTheSortedFigure(int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        var rig = new GameRig(store);
        rig.Host.FrameTime = Autoplayer.FrameTime;
        rig.Start();
        ToolBox box = rig.Controller.ToolBox!;

        SortByLooks(rig);

        Assert.True(box.GetSorted());
        Assert.Contains(box.Tools, t => !t.InOwnHome());
        var player = new Autoplayer(rig);
        TapProceed(rig, rig.Controller.sort!);
        rig.WaitForPanels();
        rig.Host.StepUntil(() => box.Transform.Rotation == Quaternion.Identity, 60);
        rig.Host.StepSeconds(0.3f);
        player.Carve(Level.LoadAll(rig.Host.World.Assets, Autoplayer.FrameTime)[rig.Controller.ClampedToolIndex].Path);
        float match = rig.Controller.meshModifier!.GetMatch();
        TapProceed(rig, rig.Controller.sculpt!);

        Assert.Equal(GameController.AdjustMatch(match, sorted: true), rig.Controller.MatchPercent);
        Assert.True(rig.Controller.MatchPercent >= 0.95f, $"level {level + 1} scored {rig.Controller.MatchPercent}");
    }

    /// <summary>What the player sees of a tool: its blades, their kinds and sizes.</summary>
    public static string Look(Tool tool) => string.Join(
        ";",
        tool.SceneObject.GetComponentsInChildren<Chisel>().Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.chiselType} {c.width} {c.chiselHeight}")));

    // Slot by slot from the left: a slot showing the wrong tool gets one that looks right, a look-alike of its
    // own tool rather than that tool itself whenever there is one.
    private static void SortByLooks(GameRig rig)
    {
        IReadOnlyList<Tool> tools = rig.Controller.ToolBox!.Tools;
        string Wanted(Vector3 slot) => Look(tools.Single(t => Vector3.Distance(t.StartingPos, slot) < 0.1f));
        bool Right(Tool t) => Look(t) == Wanted(t.placedPos);
        for (int swaps = 0; !tools.All(Right); swaps++)
        {
            Assert.True(swaps < tools.Count, "the row still looks unsorted after a swap for every tool");
            Tool wrong = tools.Where(t => !Right(t)).MinBy(t => t.placedPos.X)!;
            Tool[] fitting = tools.Where(t => !Right(t) && Look(t) == Wanted(wrong.placedPos)).ToArray();
            Tool other = fitting.FirstOrDefault(t => Vector3.Distance(t.StartingPos, wrong.placedPos) >= 0.1f) ?? fitting[0];
            Tap(rig, wrong);
            Tap(rig, other);
            rig.Host.StepSeconds(0.6f);
        }
    }

    private static void Tap(GameRig rig, Tool tool)
    {
        Vector3 s = rig.Host.World.MainCamera!.WorldToScreenPoint(tool.Transform.Position);
        rig.Host.Tap(new Vector2(s.X, s.Y), ToolboxRig.TapFrames);
    }

    private static void TapProceed(GameRig rig, PanelGroup panel)
    {
        Engine.Scene.SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        rig.Host.StepUntil(() => proceed.ActiveInHierarchy && GameRig.Shown(panel), 300);
        rig.Host.Tap(proceed.GetChild(0).RequireComponent<UiElement>().ScreenRect().Center, ToolboxRig.TapFrames);
    }
}
