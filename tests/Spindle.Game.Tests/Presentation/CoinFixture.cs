using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Audio;
using Spindle.Engine.Effects;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Presentation;
using Spindle.Game.Shared;

namespace Spindle.Game.Tests.Presentation;

/// <summary>
/// The coin effect alone: a controller (switched off, so it builds no level) with one coin label, the coin image near the top left, and the coin
/// effect at the screen centre with a release and an arrival sound, on a headless host at 60 frames a second.
/// </summary>
public sealed class CoinFixture
{
    public const string ArrivalClip = "coin";
    public const string ReleaseClip = "release";

    public CoinFixture(int startCoins = 0, float startSpeed = 400f)
    {
        Store.SetInt(Constants.Coins, startCoins);
        Host = new HeadlessHost(new WorldOptions { Store = Store }, Build);
        World.Audio = Audio;
        // The controller only keeps the total here: no level is built.
        Controller!.Enabled = false;
        Store.IntWrites.Clear();
        Effect!.StartSpeed = startSpeed;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RecordingStore Store { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public GameController? Controller { get; private set; }
    public TextLabel? CoinLabel { get; private set; }
    public UiElement? CoinImage { get; private set; }
    public ParticleEffect? Effect { get; private set; }
    public ParticleControlScript? Script { get; private set; }

    public Vector3 Centre => new(World.ScreenWidth / 2, World.ScreenHeight / 2, 0f);

    /// <summary>Claims <paramref name="coins"/> coins from the centre, as the next button does.</summary>
    public void Fly(int coins)
    {
        Script!.coinsCount = coins;
        Script.PlayControlledParticles(Centre, CoinImage!, false, false, false);
    }

    /// <summary>Steps until every flight has ended, at most five seconds.</summary>
    public void StepUntilLanded() => Host.StepUntil(() => Script!.FlightsRunning == 0, 300);

    public int ArrivalSounds => Audio.Played.Count(c => c == ArrivalClip);

    private void Build(World world)
    {
        SceneObject controller = world.Create("GameController");
        SceneObject label = world.Create("CoinsText");
        CoinLabel = label.AddComponent<TextLabel>();
        label.AddComponent<UiElement>();
        Controller = controller.AddComponent(new GameController { coinsTexts = new[] { CoinLabel } });

        SceneObject image = world.Create("CoinImage");
        CoinImage = image.AddComponent<UiElement>();
        CoinImage.Anchor = new Vector2(0f, 1f);
        CoinImage.AnchoredPosition = new Vector2(60f, -60f);

        SceneObject fx = world.Create("CoinEffect");
        Effect = fx.AddComponent(new ParticleEffect
        {
            Layer = ParticleLayer.Interface,
            Looping = false,
            Duration = 0.1f,
            StartLifetime = 4f,
            Shape = EmitterShape.Sphere,
            Flat = true,
            Drag = 3f,
            MaxParticles = 50,
        });
        SoundSource release = fx.AddComponent(new SoundSource { Clip = ReleaseClip });
        SoundSource arrival = fx.AddComponent(new SoundSource { Clip = ArrivalClip });
        Script = fx.AddComponent(new ParticleControlScript
        {
            gameController = Controller,
            releaseCoinsSound = release,
            coinSound = arrival,
            pTime = 0.6f,
        });
    }
}
