/*
 * Wraps a MemoryKeyValueStore so that reads behave normally while integer writes leave a trace for
 * assertions. SetInt adds to IntWrites, and also to the current batch while Batch runs its
 * callback, before passing the value on. Strings and deletions pass through unrecorded, so
 * IntWrites still holds the values of a deleted key.
 */
using Spindle.Engine.Storage;

namespace Spindle.Game.Tests.Presentation;

/// <summary>A store in memory that remembers every integer written, key by key, in order.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public List<(string Key, int Value)> IntWrites { get; } = new();

    public int Flushes { get; private set; }

    /// <summary>The integers written inside each batch, batch by batch.</summary>
    public List<List<(string Key, int Value)>> Batches { get; } = new();

    /// <summary>
    /// Null except while a Batch callback runs.
    /// </summary>
    private List<(string Key, int Value)>? _batch;

    public List<int> WritesOf(string key) => IntWrites.Where(w => w.Key == key).Select(w => w.Value).ToList();

    public bool HasKey(string key) => _inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        IntWrites.Add((key, value));
        _batch?.Add((key, value));
        _inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => _inner.SetString(key, value);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    /// <summary>
    /// Only counts the call; nothing is passed to the inner store.
    /// </summary>
    public void Flush() => Flushes++;

    public void Batch(Action changes)
    {
        _batch = new();
        // Listed before the callback runs, so a batch that throws still shows the writes it made.
        Batches.Add(_batch);
        try
        {
            changes();
        }
        finally
        {
            _batch = null;
        }
    }
}
