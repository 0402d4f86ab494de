/*
 * Checks that dragging the toolbox in the sculpt phase hides the carving hint even while no chisel
 * touches the log. The hint must survive the press itself and go only during the moves that
 * follow.
 */
using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Toolbox;

namespace Spindle.Game.Tests.Feedback;

[Collection(GameCollection.Name)]
public sealed class CarvingHintOnDragTests
{
    // A drag that has not reached the log yet: no chips, but the player is doing what the hint asks.
    [Fact]
    public void DraggingTheToolbox_HidesTheCarvingHint_BeforeAnyChipFlies()
    {
        var rig = new ToolboxRig(level: 2);
        rig.EnterSculpt();
        SceneObject hint = rig.Controller.sculpt!.SceneObject.GetChild(GameController.CarvingHint);
        Assert.True(hint.ActiveSelf);

        Vector2 from = rig.BodyPoint;
        rig.Host.Press(from);
        rig.Host.Step();
        Assert.True(hint.ActiveSelf, "a press alone is no drag");
        for (int i = 1; i <= 10; i++)
        {
            rig.Host.MoveTo(rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, 0.03f * i, 0f)));
            rig.Host.Step();
        }

        // The drag ends 0.3 units up, still short of the log, so the hint can't have gone because
        // of cutting.
        Assert.All(rig.Box.Chisels, c => Assert.False(c.interacting));
        Assert.False(hint.ActiveSelf);
    }
}
