using Spindle.Engine.Scene;

namespace Spindle.Game.Bonus;

/// <summary>The colour-sorting bonus level. TODO: the bonus table and the puzzle; no level is a bonus yet.</summary>
public sealed class BonusLevel : Behaviour
{
    public bool CheckIfBonus(int level)
    {
        _ = level;
        return false;
    }

    public void SetUpBonus()
    {
    }
}
