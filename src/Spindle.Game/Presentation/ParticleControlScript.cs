using System.Numerics;
using Spindle.Engine.Audio;
using Spindle.Engine.Effects;
using Spindle.Engine.Scene;
using Spindle.Engine.Timing;
using Spindle.Engine.UI;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;

namespace Spindle.Game.Presentation;

/// <summary>
/// The coin effect that pays a claimed level: a burst of <see cref="coinsCount"/> coins springs from a point
/// of the interface, and after half a second every coin flies to the coin image in <see cref="pTime"/>
/// seconds. Each coin that arrives adds one coin to the total and shows and saves it; the first arrival of
/// a flight rings <see cref="coinSound"/>. The effect is stopped once <see cref="timer"/> passes half a
/// second (about one second of flight).
/// <para>
/// Every coin of a flight is paid exactly once. Coins that have not arrived when the flight ends (the effect
/// stopped, ran out of coins, or held fewer than the burst) are paid at its end, and a pause or quit during
/// the flight pays and saves what is still owed at once: on a phone a paused game may never come back.
/// </para>
/// The effect is drawn in the interface layer: its position, its particles and the coin image's position
/// are all screen pixels.
/// </summary>
public sealed class ParticleControlScript : Behaviour
{
    private const float FountainTime = 0.5f;
    private const float ArrivalDistance = 0.05f;
    private const float FlightWindow = 0.5f;

    private readonly List<CoinFlight> _flights = new();
    private Particle[] _buffer = Array.Empty<Particle>();

    /// <summary>Receives the coin total's refreshes; the registered controller when unset.</summary>
    public GameController? gameController;

    /// <summary>Coins of the next burst.</summary>
    public int coinsCount;

    /// <summary>Played as the burst springs; optional.</summary>
    public SoundSource? releaseCoinsSound;

    /// <summary>Played when the first coin of a flight arrives; optional.</summary>
    public SoundSource? coinSound;

    /// <summary><see cref="coinSound"/> has been played in this flight.</summary>
    public bool fountainSoundPlayed;

    /// <summary>Half the frame time summed over the flight's steps; 0 between flights.</summary>
    public float timer;

    /// <summary>Seconds a coin takes from where its flight starts to the target; below the one-second window.</summary>
    public float pTime = 0.6f;

    // The flags of the last call, kept as given: they change nothing in the flight.
    public bool isLvlComplete;
    public bool moreCoins;
    public bool rewardVideoCoins;

    /// <summary>Coins of running flights not paid yet.</summary>
    public int CoinsOwed
    {
        get
        {
            int owed = 0;
            for (int i = 0; i < _flights.Count; i++)
            {
                owed += _flights[i].Owed;
            }

            return owed;
        }
    }

    /// <summary>Flights that have not ended.</summary>
    public int FlightsRunning => _flights.Count;

    private GameController? Controller => gameController ?? GameController.Instance;

    /// <summary>
    /// Starts a flight of <see cref="coinsCount"/> coins from <paramref name="pos"/> (screen pixels, z ignored)
    /// to <paramref name="targetUI"/>.
    /// </summary>
    public void PlayControlledParticles(Vector3 pos, UiElement targetUI, bool isRewardVideo, bool lvlComplete, bool isMoreCoins)
    {
        isLvlComplete = lvlComplete;
        moreCoins = isMoreCoins;
        rewardVideoCoins = isRewardVideo;
        ParticleEffect? ps = GetComponent<ParticleEffect>();
        Transform.Position = pos;
        var flight = new CoinFlight(coinsCount);
        _flights.Add(flight);
        if (ps == null || targetUI == null)
        {
            // Nothing to fly with or to: the coins are paid without the show.
            EndFlight(flight);
            return;
        }

        StartSequence(Fly(ps, targetUI, flight));
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            SettleAll(flush: true);
        }
    }

    protected override void OnQuit() => SettleAll(flush: false);

    protected override void OnDestroyed() => SettleAll(flush: false);

    private IEnumerator<Wait> Fly(ParticleEffect ps, UiElement target, CoinFlight flight)
    {
        fountainSoundPlayed = false;
        // The burst is the whole effect: room for every coin of it.
        if (ps.MaxParticles < flight.Count)
        {
            ps.MaxParticles = flight.Count;
        }

        SetBurst(ps, flight.Count);
        releaseCoinsSound?.Play();
        ps.Play();
        yield return Wait.Seconds(FountainTime);

        flight.RecordStarts(ReadParticles(ps));
        while (true)
        {
            if (!ps.IsPlaying)
            {
                EndFlight(flight);
                timer = 0f;
                yield return Wait.NextFrame;
                yield break;
            }

            FlightStep(ps, target, flight);
            timer += DeltaTime * 0.5f;
            if (timer > FlightWindow)
            {
                // Stopped and emptied: the next step sees the effect over and pays whatever is still in the air.
                ps.Stop();
                ps.Clear();
                Controller?.UpdateCoins();
                yield return Wait.NextFrame;
            }

            yield return Wait.Seconds(DeltaTime * 0.5f);
        }
    }

    private void FlightStep(ParticleEffect ps, UiElement target, CoinFlight flight)
    {
        Span<Particle> particles = ReadParticles(ps);
        Vector2 t = target.ScreenPosition;
        float dt = DeltaTime;
        int n = Math.Min(particles.Length, flight.Recorded);
        for (int i = 0; i < n; i++)
        {
            ref Particle p = ref particles[i];
            Vector2 old = new(p.Position.X, p.Position.Y);
            Vector3 start = flight.distances[i];
            float span = Vector2.Distance(t, new Vector2(start.X, start.Y));
            float maxStep = pTime > 0f ? span / pTime * dt : float.PositiveInfinity;
            Vector2 next = MoveTowards(old, t, maxStep);
            p.Position = new Vector3(next, 0f);
            // The flight steers the coin; its launch speed was spent in the fountain.
            p.Velocity = Vector3.Zero;
            if (Vector2.Distance(old, t) < ArrivalDistance)
            {
                p.Color = default; // (0, 0, 0, 0): an arrived coin stays, unseen, at the target
                if (flight.Arrive(i))
                {
                    GameController.IncreaseCoins();
                    Controller?.UpdateCoins();
                }

                if (coinSound != null && !fountainSoundPlayed)
                {
                    coinSound.Play();
                    fountainSoundPlayed = true;
                }
            }
        }

        ps.SetParticles(particles);
    }

    private Span<Particle> ReadParticles(ParticleEffect ps)
    {
        if (_buffer.Length < ps.ParticleCount)
        {
            _buffer = new Particle[Math.Max(ps.ParticleCount, ps.MaxParticles)];
        }

        int live = ps.GetParticles(_buffer);
        return _buffer.AsSpan(0, live);
    }

    private static void SetBurst(ParticleEffect ps, int count)
    {
        var burst = new ParticleBurst(0f, count);
        if (ps.Bursts.Count > 0)
        {
            ps.Bursts[0] = burst;
        }
        else
        {
            ps.Bursts.Add(burst);
        }
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        Vector2 d = to - from;
        float dist = d.Length();
        return dist <= maxStep || dist == 0f ? to : from + d / dist * maxStep;
    }

    // The flight is over: what has not arrived is paid now, and the total shown and saved.
    private void EndFlight(CoinFlight flight)
    {
        Pay(flight.SettleRest());
        _flights.Remove(flight);
        Controller?.UpdateCoins();
    }

    private void SettleAll(bool flush)
    {
        int owed = 0;
        for (int i = 0; i < _flights.Count; i++)
        {
            owed += _flights[i].SettleRest();
        }

        if (owed == 0)
        {
            return;
        }

        Pay(owed);
        GameController? controller = Controller;
        if (controller != null && !controller.SceneObject.IsDestroyed)
        {
            controller.UpdateCoins();
            if (flush)
            {
                World.Store.Flush();
            }
        }
    }

    private static void Pay(int coins)
    {
        for (int i = 0; i < coins; i++)
        {
            GameController.IncreaseCoins();
        }
    }
}
