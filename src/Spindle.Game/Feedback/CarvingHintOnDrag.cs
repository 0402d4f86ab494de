using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Feedback;

/// <summary>
/// The sculpt panel's "drag the toolbox up" hint goes as soon as the player drags the toolbox, not only when
/// the first chips fly: a hint for what the player is already doing only gets in the way.
/// </summary>
public sealed class CarvingHintOnDrag : Behaviour
{
    protected override void OnFrame()
    {
        GameController? gc = GameController.Instance;
        ToolBox? box = gc?.ToolBox;
        if (gc?.sculpt == null || box == null || !box.moving || GameController.gameState != GameController.GameState.Sculpt)
        {
            return;
        }

        SceneObject hint = gc.sculpt.SceneObject.GetChild(GameController.CarvingHint);
        if (hint.ActiveSelf)
        {
            hint.SetActive(false);
        }
    }
}
