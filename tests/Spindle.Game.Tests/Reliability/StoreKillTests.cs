using System.Diagnostics;
using System.Globalization;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// The game is killed (SIGKILL, no chance to save) at random moments while it keeps changing "LEVEL" and
/// "COINS"; after every kill the settings must open cleanly with a state that really was in the store, and
/// nothing older than half a second may be missing. The killed program is Spindle.StoreKiller, which says
/// which states it reaches and when.
/// </summary>
[Trait("Category", "Slow")]
public sealed class StoreKillTests(ITestOutputHelper output)
{
    private const int Kills = 200;

    // Independent save folders killed side by side, to keep the run short.
    private const int Lanes = 8;

    private static readonly long _halfSecond = Stopwatch.Frequency / 2;

    private sealed record KillOutcome(
        int Lane,
        int Index,
        bool WhileStarting,
        long StateBefore,
        long LastAnnounced,
        long? StateAfter,
        int Level,
        int Coins,
        long LostTicks,
        string Problems);

    [Fact]
    public void KilledAtRandomMoments_SettingsOpenCleanly_WithAStateReallyWritten_MissingAtMostTheLastHalfSecond()
    {
        var lanes = new KillOutcome[Lanes][];
        Parallel.For(0, Lanes, lane => lanes[lane] = RunLane(lane, Kills / Lanes));
        KillOutcome[] kills = lanes.SelectMany(l => l).ToArray();

        long maxLost = kills.Max(k => k.LostTicks);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills.Length} kills ({kills.Count(k => k.WhileStarting)} during start-up), " +
            $"{kills.Sum(k => k.LastAnnounced - k.StateBefore)} changes announced, " +
            $"{kills.Count(k => k.StateAfter < k.LastAnnounced)} kills lost some, " +
            $"longest loss {maxLost * 1000.0 / Stopwatch.Frequency:0.0} ms, " +
            $"most changes lost at once {kills.Max(k => k.LastAnnounced - (k.StateAfter ?? 0))}"));

        string[] faults = kills.Where(k => k.Problems.Length > 0)
            .Select(k => $"lane {k.Lane} kill {k.Index}: {k.Problems}").ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    private static KillOutcome[] RunLane(int lane, int kills)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("settings.json");
        var random = new Random(1300 + lane);
        var result = new KillOutcome[kills];
        long state = 0;
        for (int i = 0; i < kills; i++)
        {
            result[i] = KillOnce(lane, i, path, random, state);
            state = result[i].StateAfter ?? state;
        }

        return result;
    }

    private static KillOutcome KillOnce(int lane, int index, string path, Random random, long stateBefore)
    {
        // One kill in five lands anywhere in start-up (runtime loading, opening the store); the rest while
        // the program is busy changing values, after up to a second of it (longer than the half second that
        // may be lost, or a writer that lags would go unseen).
        bool whileStarting = random.Next(5) == 0;
        int delayMs = whileStarting ? random.Next(150) : random.Next(1000);

        var lines = new List<string>();
        using var ready = new ManualResetEventSlim();
        using Process p = ChildProgram.Start(ChildProgram.DllPath("StoreKillerDll"), [path]);
        Task<string> errors = p.StandardError.ReadToEndAsync();
        Task reader = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is string line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }

                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    ready.Set();
                }
            }
        });

        if (!whileStarting && !ready.Wait(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            p.WaitForExit();
            return Failed("the program did not start within 30 s: " + errors.Result);
        }

        Thread.Sleep(delayMs);
        long killedAt = Stopwatch.GetTimestamp();
        p.Kill();
        p.WaitForExit();
        reader.Wait();

        var problems = new List<string>();
        if (errors.Result.Length > 0)
        {
            problems.Add("the program said: " + errors.Result.Trim());
        }

        // What was announced: "ready k0 t", then "k t" for each state k about to be set.
        var announced = new List<(long State, long At)>();
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ');
            if (parts[0] == "ready")
            {
                if (long.Parse(parts[1], CultureInfo.InvariantCulture) != stateBefore)
                {
                    problems.Add($"the program started from state {parts[1]}, not {stateBefore}");
                }

                continue;
            }

            announced.Add((long.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture)));
        }

        long lastAnnounced = announced.Count > 0 ? announced[^1].State : stateBefore;

        var log = new Log();
        int level, coins;
        using (var store = new FileKeyValueStore(path, log))
        {
            level = store.GetInt("LEVEL");
            coins = store.GetInt("COINS");
        }

        foreach (LogEntry e in log.Entries)
        {
            problems.Add($"opening the store logged {e.Level}: {e.Message}");
        }

        string[] beside = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName).ToArray()!;
        if (beside.Any(f => f != "settings.json" && f != "settings.json.tmp"))
        {
            problems.Add("files beside the settings: " + string.Join(", ", beside));
        }

        long? stateAfter = coins == 2 * level ? 2L * level : coins == 2 * level - 2 ? 2L * level - 1 : null;
        long lost = 0;
        if (stateAfter == null)
        {
            problems.Add($"LEVEL {level} and COINS {coins} are no state the store was ever in");
        }
        else if (stateAfter < stateBefore || stateAfter > lastAnnounced)
        {
            problems.Add($"state {stateAfter} was never set (this run went from {stateBefore} to at most {lastAnnounced})");
        }
        else
        {
            // The oldest change that did not survive tells how much was lost.
            int firstLost = announced.FindIndex(a => a.State > stateAfter);
            lost = firstLost < 0 ? 0 : Math.Max(0, killedAt - announced[firstLost].At);
            if (lost > _halfSecond)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"state {stateAfter} survived, but state {announced[firstLost].State} was set {lost * 1000.0 / Stopwatch.Frequency:0} ms before the kill"));
            }
        }

        return new KillOutcome(lane, index, whileStarting, stateBefore, lastAnnounced, stateAfter, level, coins, lost, string.Join("; ", problems));

        KillOutcome Failed(string why) => new(lane, index, whileStarting, stateBefore, stateBefore, stateBefore, 0, 0, 0, why);
    }
}
