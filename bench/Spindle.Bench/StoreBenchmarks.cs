using BenchmarkDotNet.Attributes;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;

namespace Spindle.Bench;

/// <summary>
/// What a settings change costs the frame that makes it (the coin counter sets "COINS" once per arriving
/// coin), and what a flush at quit costs with the disk in the loop.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private readonly MemoryKeyValueStore _memory = new();
    private string _folder = "";
    private FileKeyValueStore _file = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "spindle-bench-" + Guid.NewGuid().ToString("N"));
        _file = new FileKeyValueStore(Path.Combine(_folder, "settings.json"), new Log());
        foreach (IKeyValueStore s in new IKeyValueStore[] { _memory, _file })
        {
            s.SetInt("LEVEL", 12);
            s.SetInt("HAPTIC", 1);
            s.SetInt("RANDOM PALETTE", 3);
            s.SetString("ALL LEVELS COMPLETED", "true");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _file.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SetIntInMemory() => _memory.SetInt("COINS", ++_coins);

    /// <summary>The frame's side only: the write itself happens on the store's writer thread.</summary>
    [Benchmark]
    public void SetIntInFile() => _file.SetInt("COINS", ++_coins);

    [Benchmark]
    public int GetIntInFile() => _file.GetInt("LEVEL");

    /// <summary>A change made durable at once: snapshot, temporary file, flush to the disk, rename.</summary>
    [Benchmark]
    public void SetIntAndFlush()
    {
        _file.SetInt("COINS", ++_coins);
        _file.Flush();
    }
}
