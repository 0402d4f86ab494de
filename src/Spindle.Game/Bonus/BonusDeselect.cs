using Spindle.Engine.Scene;

namespace Spindle.Game.Bonus;

/// <summary>The catcher behind the poles: a press on it drops the lifted piece back.</summary>
public sealed class BonusDeselect : Behaviour
{
    public BonusLevel? bonusLevel;

    protected override void OnPointerPress() => bonusLevel?.Deselect();
}
