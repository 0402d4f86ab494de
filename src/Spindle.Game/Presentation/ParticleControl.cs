using System.Numerics;
using Spindle.Engine.UI;

namespace Spindle.Game.Presentation;

/// <summary>Starts the scene's coin effect from anywhere, with a point of the interface.</summary>
public static class ParticleControl
{
    /// <summary>
    /// Flies the coin effect's <see cref="ParticleControlScript.coinsCount"/> coins from <paramref name="pos"/>
    /// (screen pixels) to <paramref name="targetUI"/>. A scene without a coin effect is a fault of the scene:
    /// it is logged as an error and nothing flies.
    /// </summary>
    public static void PlayControlParticles(Vector2 pos, UiElement targetUI)
    {
        ArgumentNullException.ThrowIfNull(targetUI);
        ParticleControlScript? script = targetUI.World.FindFirst<ParticleControlScript>();
        if (script == null)
        {
            targetUI.World.Log.Error("The scene has no coin effect (ParticleControlScript): no coins can fly to the counter.");
            return;
        }

        script.PlayControlledParticles(new Vector3(pos.X, pos.Y, 0f), targetUI, false, false, false);
    }
}
