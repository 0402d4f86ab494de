using System.Diagnostics;
using System.Globalization;
using Spindle.Engine.Assets;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// The real game, headless in a child process (Spindle.SavePlayer --claims), plays and claims level after level
/// and is killed (SIGKILL, no chance to save) at random moments, most of them within two seconds after a claim,
/// while its coins fly. After every kill the save must hold "COINS" exactly the sum of the rewards of the levels
/// it says were passed: a claim is saved with its reward or not at all, and never paid twice. The killed game's
/// hold on the save folder goes with it: the next one always starts.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ClaimKillTests(ITestOutputHelper output)
{
    private const int Kills = 80;
    private const int Lanes = 8;

    // The first bonus level, which the player cannot play: the lane starts over from an empty save there.
    private const int FirstBonusLevel = 3;

    private static readonly long _halfSecond = Stopwatch.Frequency / 2;

    private sealed record KillOutcome(bool Aimed, bool LostAClaim, long LostTicks, string Problems);

    [Fact]
    public void KilledWhileClaiming_TheSaveHoldsExactlyTheRewardsOfThePassedLevels()
    {
        var lanes = new KillOutcome[Lanes][];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane => lanes[lane] = RunLane(lane, Kills / Lanes));
        KillOutcome[] kills = lanes.SelectMany(l => l).ToArray();

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills.Length} kills ({kills.Count(k => k.Aimed)} within two seconds after a claim), " +
            $"{kills.Count(k => k.LostAClaim)} lost the claim just made (the level is played again), " +
            $"longest loss {kills.Max(k => k.LostTicks) * 1000.0 / Stopwatch.Frequency:0.0} ms"));

        string[] faults = kills.Select((k, i) => (k, i)).Where(x => x.k.Problems.Length > 0)
            .Select(x => $"kill {x.i}: {x.k.Problems}").ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    private static KillOutcome[] RunLane(int lane, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(1900 + lane);
        var rewards = new Dictionary<int, int>();
        var result = new KillOutcome[kills];
        for (int i = 0; i < kills; i++)
        {
            result[i] = KillOnce(folder, random, rewards);
        }

        return result;
    }

    private static KillOutcome KillOnce(TempFolder folder, Random random, Dictionary<int, int> rewards)
    {
        // Four kills in five aimed at the flight after the first or second claim of the run, the rest anywhere.
        bool aimed = random.Next(5) != 0;
        int claimToAim = random.Next(1, 3);
        int delayMs = aimed ? random.Next(2000) : random.Next(5000);

        var claims = new List<(int Level, int Reward, long At)>();
        var problems = new List<string>();
        using var aimedClaim = new ManualResetEventSlim();
        using Process p = ChildProgram.Start(ChildProgram.DllPath("SavePlayerDll"), [folder.Path, AssetLoader.FindDefaultRoot(), "--claims"]);
        Task<string> errors = p.StandardError.ReadToEndAsync();
        Task reader = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is string line)
            {
                string[] parts = line.Split(' ');
                if (parts[0] == "claim")
                {
                    lock (claims)
                    {
                        claims.Add((Int(parts[1]), Int(parts[2]), long.Parse(parts[3], CultureInfo.InvariantCulture)));
                        if (claims.Count == claimToAim)
                        {
                            aimedClaim.Set();
                        }
                    }
                }
                else if (line == "in use")
                {
                    lock (claims)
                    {
                        problems.Add("the save folder's lock outlived the killed game");
                    }

                    aimedClaim.Set();
                }
                else if (line == "bonus" || line.StartsWith("log ", StringComparison.Ordinal))
                {
                    aimedClaim.Set();
                }
            }

            aimedClaim.Set();
        });

        if (aimed && !aimedClaim.Wait(TimeSpan.FromSeconds(60)))
        {
            problems.Add("no claim within 60 s");
        }

        Thread.Sleep(delayMs);
        long killedAt = Stopwatch.GetTimestamp();
        p.Kill();
        p.WaitForExit();
        reader.Wait();
        if (errors.Result.Length > 0)
        {
            problems.Add("the game said: " + errors.Result.Trim());
        }

        var log = new Log();
        int level, coins;
        string path = folder.Combine("settings.json");
        using (var store = new FileKeyValueStore(path, log))
        {
            level = store.GetInt("LEVEL");
            coins = store.GetInt("COINS");
        }

        problems.AddRange(log.Entries.Select(e => $"opening the save logged {e.Level}: {e.Message}"));
        foreach ((int claimed, int reward, long _) in claims)
        {
            rewards[claimed] = reward;
        }

        int owed = Enumerable.Range(0, level).Sum(l => rewards.TryGetValue(l, out int r) ? r : -1_000_000);
        if (coins != owed)
        {
            problems.Add($"LEVEL {level} and COINS {coins}, but the levels passed paid {owed} ({string.Join(", ", rewards.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}: {kv.Value}"))})");
        }

        (int Level, int Reward, long At) last = claims.Count > 0 ? claims[^1] : (-1, 0, 0);
        bool lost = last.Level >= level;
        long lostTicks = lost ? killedAt - last.At : 0;
        if (lostTicks > _halfSecond)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the claim of level {last.Level} was made {lostTicks * 1000.0 / Stopwatch.Frequency:0} ms before the kill and is not saved"));
        }

        if (level >= FirstBonusLevel)
        {
            File.Delete(path);
            rewards.Clear();
        }

        return new KillOutcome(aimed, lost, lostTicks, string.Join("; ", problems));
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
