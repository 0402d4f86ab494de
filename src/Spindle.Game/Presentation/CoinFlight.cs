using System.Numerics;
using Spindle.Engine.Effects;

namespace Spindle.Game.Presentation;

/// <summary>
/// The books of one coin flight: where each coin set off, which coins have been paid, and how many are
/// still owed. A coin is paid at most once, and <see cref="SettleRest"/> pays what is still owed, so a
/// flight pays exactly <see cref="Count"/> coins however it ends.
/// </summary>
internal sealed class CoinFlight
{
    public CoinFlight(int count)
    {
        Count = Math.Max(0, count);
        distances = new Vector3[Count];
        reached = new bool[Count];
    }

    /// <summary>Coins this flight pays in all.</summary>
    public int Count { get; }

    /// <summary>Each coin's start point: its speed towards the target is the start distance over the flight time.</summary>
    public readonly Vector3[] distances;

    /// <summary>The coin has been paid.</summary>
    public readonly bool[] reached;

    /// <summary>Coins whose start point was taken (fewer than <see cref="Count"/> when the effect held fewer).</summary>
    public int Recorded { get; private set; }

    public int Paid { get; private set; }

    public int Owed => Count - Paid;

    public void RecordStarts(ReadOnlySpan<Particle> particles)
    {
        Recorded = Math.Min(Count, particles.Length);
        for (int i = 0; i < Recorded; i++)
        {
            distances[i] = particles[i].Position;
        }
    }

    /// <summary>Coin <paramref name="index"/> arrived: true when it is to be paid now (first arrival, and still owed).</summary>
    public bool Arrive(int index)
    {
        if (reached[index])
        {
            return false;
        }

        reached[index] = true;
        if (Paid >= Count)
        {
            return false;
        }

        Paid++;
        return true;
    }

    /// <summary>Marks every coin paid and returns how many were still owed.</summary>
    public int SettleRest()
    {
        int owed = Owed;
        Array.Fill(reached, true);
        Paid = Count;
        return owed;
    }
}
