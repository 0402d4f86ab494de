using Spindle.Engine;
using Spindle.Engine.Audio;
using Spindle.Engine.Effects;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Flow;
using Spindle.Game.Presentation;
using Spindle.Game.Sounds;

namespace Spindle.Game.Scene;

/// <summary>
/// The level end's part of the scene: the coin effect that flies a claimed level's coins to the counter,
/// the next and retry buttons' handlers, and the wobble of the sort panel's title.
/// </summary>
public static class SceneLevelEnd
{
    /// <summary>Seconds a coin flies from its fountain to the counter; well inside the one-second flight window.</summary>
    public const float CoinFlightTime = 0.6f;

    /// <summary>
    /// The coin effect, over the interface in screen pixels: the claim moves it to the screen centre, where the
    /// burst springs outward and slows before the coins fly.
    /// </summary>
    public static ParticleControlScript BuildCoinEffect(World world)
    {
        SceneObject o = world.Create("CoinEffect");
        o.AddComponent(new ParticleEffect
        {
            Layer = ParticleLayer.Interface,
            Space = SimulationSpace.World,
            Looping = false,
            Duration = 0.1f,
            MaxParticles = 200,
            Shape = EmitterShape.Sphere,
            Flat = true,
            ShapeRadius = 12f,
            StartSpeed = new FloatRange(250f, 850f),
            Drag = 3.5f,
            StartSize = new FloatRange(34f, 44f),
            // Long enough for the fountain and the whole flight; an arrived coin stays unseen at the counter.
            StartLifetime = 3f,
            Sprite = InterfaceArt.Coin,
        });
        SoundSource release = o.AddComponent(new SoundSource { Clip = SoundClips.CoinRelease, Volume = 0.7f });
        SoundSource arrival = o.AddComponent(new SoundSource { Clip = SoundClips.Coin });
        return o.AddComponent(new ParticleControlScript
        {
            releaseCoinsSound = release,
            coinSound = arrival,
            pTime = CoinFlightTime,
        });
    }

    /// <summary>Binds the level-complete buttons and sets the sort panel's title wobbling.</summary>
    public static void Wire(SceneUi.Result ui, GameController gc)
    {
        ui.NextButton.RequireComponent<Engine.UI.Button>().AddHandler(gc.NextTapped);
        ui.RetryButton.RequireComponent<Engine.UI.Button>().AddHandler(gc.RetryTapped);
        ui.Sort.SceneObject.GetChild(0).AddComponent(new TitleAnim
        {
            scalePercentage = 12f,
            duration = 0.25f,
            repeatTime = 2.5f,
            zAngle = 5f,
        });
    }
}
