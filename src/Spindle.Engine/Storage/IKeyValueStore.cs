namespace Spindle.Engine.Storage;

/// <summary>The persistent settings: integers and strings by key.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes what was set so far durable (a file store writes it out; in memory it does nothing).</summary>
    void Flush();

    /// <summary>
    /// Runs <paramref name="changes"/> as one change: whatever reaches the disk holds all of them or none (a claimed
    /// level and its coins are saved together). A store that never writes half its state needs nothing more.
    /// </summary>
    void Batch(Action changes) => changes();
}
