/*
 * Drives ParticleEffect through a bare world in fixed steps and checks how many particles are
 * born, live and die, and where they are. Make builds the world and an effect whose particles
 * stand still and outlive the runs, so that a test changes only what it is about. Run then
 * advances time, while Play and Emit give birth to particles without waiting for a step. Expected
 * counts follow from rate, burst times and the step length, so changing Frame means working them
 * out again.
 */
using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tests.Effects;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not run beside others that
/// share this name.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ParticleEffectTests
{
    // A power of two, so lifetimes and cycle times add up exactly.
    private const float Frame = 0.125f;

    /// <summary>
    /// The caller's settings are applied last and so override the defaults of a 10 second lifetime
    /// and no speed. They are in place before Play or Emit is called.
    /// </summary>
    private static (World world, ParticleEffect fx) Make(Action<ParticleEffect>? configure = null)
    {
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() });
        ParticleEffect fx = world.Create("fx").AddComponent<ParticleEffect>();
        fx.StartLifetime = 10f;
        fx.StartSpeed = 0f;
        configure?.Invoke(fx);
        return (world, fx);
    }

    /// <summary>
    /// Steps whole frames until the time is covered: 0.375 seconds is exactly three steps, and a
    /// time between two steps is rounded up.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            world.Step(Frame);
        }
    }

    [Theory]
    [InlineData(30, 1000, 30)]
    [InlineData(150, 150, 150)]
    [InlineData(30, 20, 20)] // births beyond the capacity are dropped
    public void BurstAtTimeZero_IsBornOnPlay_UpToTheCapacity(int burst, int capacity, int expected)
    {
        (_, ParticleEffect fx) = Make(f =>
        {
            f.MaxParticles = capacity;
            f.Bursts.Add(new ParticleBurst(0f, burst));
        });

        // No step follows, so the burst at time 0 has to be born inside Play itself.
        fx.Play();

        Assert.Equal(expected, fx.ParticleCount);
        Assert.True(fx.IsEmitting);
    }

    /// <summary>
    /// The looping case at 1 second counts 10 from Play, 10 at half a second and 10 as the second
    /// cycle begins, which makes 30; the one-shot effect stays at 20.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 10, true)]
    [InlineData(false, 0.5f, 20, true)]
    [InlineData(false, 1f, 20, false)] // a one-shot cycle ends and stops emitting
    [InlineData(true, 1f, 30, true)]   // a looping one fires its time-0 burst again
    [InlineData(true, 1.5f, 40, true)]
    public void Bursts_FireOncePerCycle(bool looping, float seconds, int expectedCount, bool expectedEmitting)
    {
        (World world, ParticleEffect fx) = Make(f =>
        {
            f.Duration = 1f;
            f.Looping = looping;
            f.Bursts.Add(new ParticleBurst(0f, 10));
            f.Bursts.Add(new ParticleBurst(0.5f, 10));
        });

        fx.Play();
        Run(world, seconds);

        Assert.Equal(expectedCount, fx.ParticleCount);
        Assert.Equal(expectedEmitting, fx.IsEmitting);
    }

    [Fact]
    public void AChoiceOfColours_GivesEachParticleOneOfThem_AndUsesThemAll()
    {
        Color[] choices = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        (_, ParticleEffect fx) = Make(f =>
        {
            f.MaxParticles = 60;
            f.StartColor = ColorRange.OneOf(choices);
        });

        // If the 60 draws are even, the chance of missing one of three colours is below one in a
        // billion.
        fx.Emit(60);

        var seen = new HashSet<Color>();
        foreach (Particle p in fx.Particles)
        {
            Assert.Contains(p.Color, choices);
            seen.Add(p.Color);
        }

        Assert.Equal(choices.Length, seen.Count);
    }

    [Fact]
    public void Particles_DieAtTheEndOfALifetimeDrawnFromTheRange()
    {
        (World world, ParticleEffect fx) = Make(f => f.StartLifetime = new FloatRange(0.5f, 0.8f));
        fx.Emit(50);
        var buffer = new Particle[50];
        fx.GetParticles(buffer);
        Assert.All(buffer, p => Assert.InRange(p.StartLifetime, 0.5f, 0.8f));
        // Shows that the draws spread over the range and do not all sit at its lower end.
        Assert.Contains(buffer, p => p.StartLifetime > 0.6f);

        // At 0.375 seconds even the shortest lifetime of 0.5 is still running; after 0.875 in
        // total the longest, 0.8, is over. With nothing alive and nothing being emitted, the
        // effect no longer counts as playing.
        Run(world, 0.375f);
        Assert.Equal(50, fx.ParticleCount);
        Run(world, 0.5f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Stop_EndsEmissionButLiveParticlesPlayOn_ClearRemovesThem()
    {
        (World world, ParticleEffect fx) = Make(f => f.EmissionRate = 80f);
        fx.Play();
        Run(world, 0.5f);
        // 80 a second is 10 in each step, so four steps give 40, and none has died yet.
        Assert.Equal(40, fx.ParticleCount);

        fx.Stop();
        Run(world, 0.5f);

        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.Equal(40, fx.ParticleCount);
        fx.Clear();
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void AnEffectThatEmitsWithAnother_StartsAndStopsWithIt_AndLetsItsParticlesPlayOn()
    {
        (World world, ParticleEffect chips) = Make();
        ParticleEffect sparks = world.Create("sparks").AddComponent<ParticleEffect>();
        sparks.StartLifetime = 10f;
        sparks.EmissionRate = 80f;
        sparks.EmitsWith = chips;
        // The sparks are never played directly, so they must stay idle until the chips start.
        Run(world, 0.25f);
        Assert.False(sparks.IsPlaying);

        chips.Play();
        Run(world, 0.5f);
        Assert.True(sparks.IsEmitting);
        int born = sparks.ParticleCount;
        // Four steps at 10 each give 40; the lower bound of 30 allows the sparks to start one step
        // after the chips.
        Assert.InRange(born, 30, 40);

        chips.Stop();
        Run(world, 0.5f);
        Assert.False(sparks.IsEmitting);
        Assert.Equal(born, sparks.ParticleCount);
    }

    [Fact]
    public void SetParticles_WritesLiveParticlesBack_KilledOnesLeaveWithoutReorderingTheRest()
    {
        (World world, ParticleEffect fx) = Make();
        fx.Emit(4);
        // The buffer is larger than needed: only the first n entries hold live particles, and only
        // those are written back.
        var buffer = new Particle[8];
        int n = fx.GetParticles(buffer);
        for (int i = 0; i < n; i++)
        {
            buffer[i].Position = new Vector3(i, 0f, 0f);
        }

        // A remaining lifetime of zero marks the particle as dead, and it must be gone after the
        // next step.
        buffer[1].RemainingLifetime = 0f;
        buffer[2].Velocity = new Vector3(0f, 8f, 0f);
        fx.SetParticles(buffer.AsSpan(0, n));
        world.Step(Frame);

        n = fx.GetParticles(buffer);
        Assert.Equal(3, n);
        Assert.Equal(new Vector3(0f, 0f, 0f), buffer[0].Position);
        // The third particle has moved up to index 1, and its speed of 8 over 0.125 seconds has
        // carried it 1 upwards.
        Assert.Equal(new Vector3(2f, 1f, 0f), buffer[1].Position);
        Assert.Equal(new Vector3(3f, 0f, 0f), buffer[2].Position);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 1f)]
    [InlineData(SimulationSpace.Local, 6f)]
    public void WorldSpaceParticlesStayBehind_LocalOnesFollowTheEffect(SimulationSpace space, float expectedX)
    {
        (World world, ParticleEffect fx) = Make(f => f.Space = space);
        fx.Transform.Position = new Vector3(1f, 0f, 0f);
        fx.Emit(1);

        fx.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Step(Frame);

        // Stored positions are in the effect's own simulation space, so they are mapped to the
        // world before comparing. The particle is born with the effect at x 1, and the effect then
        // moves to 6: a world-space one stays at 1, a local one goes along.
        Vector3 drawn = Vector3.Transform(fx.Particles[0].Position, fx.SimulationToWorld);
        Assert.Equal(expectedX, drawn.X, 4);
    }

    [Fact]
    public void SteppingAPlayingEffect_AllocatesNothing()
    {
        (World world, ParticleEffect fx) = Make(f =>
        {
            f.EmissionRate = 200f;
            f.StartLifetime = new FloatRange(0.2f, 0.6f);
            f.StartSpeed = new FloatRange(1f, 3f);
            f.Gravity = new Vector3(0f, -9.8f, 0f);
            f.Bursts.Add(new ParticleBurst(0.25f, 20));
        });
        fx.Play();
        // A warm-up, so that one-time costs such as JIT compilation fall outside the measurement.
        // Lifetimes end by 0.6 seconds, so particles are already dying as well as being born.
        Run(world, 2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: an effect that had run dry would allocate nothing either.
        Assert.True(fx.ParticleCount > 0);
        Assert.Equal(0, allocated);
    }
}
