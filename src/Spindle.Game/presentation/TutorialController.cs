using Spindle.Engine.Scene;

namespace Spindle.Game.Presentation;

/// <summary>
/// The first level's hints. TODO: the tap hand, the move-up hint and the sliding pointer hints; every
/// operation is a no-op until then.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public Transform? tapHand;
    public Transform? moveUp;

    public void StartTut()
    {
    }

    public void ToolSelected(bool leftTool) => _ = leftTool;

    public void SortFinished()
    {
    }

    public void MoveUpHint()
    {
    }

    public void MovedUp()
    {
    }

    public void SculptLearned()
    {
    }

    public void PaintHit()
    {
    }

    public void PaintLearned()
    {
    }

    /// <summary>Stops and hides every hint and pointer hint.</summary>
    public void KillTut()
    {
    }
}
