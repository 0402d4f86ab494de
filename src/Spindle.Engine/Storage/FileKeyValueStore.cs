using Spindle.Engine.Core;

namespace Spindle.Engine.Storage;

/// <summary>
/// The persistent settings, kept in one JSON file of our own format (<see cref="SettingsFile"/>).
/// <para>
/// Reads come from memory. A change never waits for the disk: it marks the store dirty, and a background
/// writer writes a snapshot of the whole store shortly after (bursts of changes within
/// <see cref="CoalesceMilliseconds"/> share one write). Each write is atomic: a temporary file beside the real
/// one is written and flushed to the disk, then renamed over it, so the file on disk is always a whole
/// snapshot, old or new, and a snapshot is always the state between two calls.
/// </para>
/// <para>
/// The writer thread is the only thread in the engine. It is safe because it never calls into the game, the
/// world or the log: under <c>_gate</c> it copies the dictionaries into its own snapshot, and outside the
/// lock it touches only that copy and the file system. The dictionaries are changed only by the owner's
/// thread, and only under <c>_gate</c>, so the owner's reads need no lock. Problems met by the writer are
/// handed back and written to the log on the owner's thread, at its next change or flush.
/// </para>
/// A missing file is an empty store. A damaged one (unreadable, malformed, of the wrong shape or too large)
/// is moved aside as "settings.json.damaged-N", never overwritten, and the store starts empty with one
/// warning. When the folder cannot be written the game plays on in memory, with one warning.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>How long the writer waits after a first change for more before it writes.</summary>
    public const int CoalesceMilliseconds = 20;

    /// <summary>How long <see cref="Flush"/> waits for the disk at most before it gives up with a warning.</summary>
    public const int FlushTimeoutMilliseconds = 5000;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly Thread? _writer;
    private readonly SettingsFileWriter? _fileWriter;

    // All below are guarded by _gate.
    private long _version;
    private long _handledVersion;
    private bool _writerIdle;
    private bool _urgent;
    private bool _stopping;
    private bool _failing;
    private int _batchDepth;
    private string? _pendingWarning;

    private bool _disposed;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, reporting any problem to <paramref name="log"/>. A file whose
    /// values <paramref name="check"/> rejects is damaged like one that does not read.
    /// </summary>
    public FileKeyValueStore(string path, Log log, SettingsCheck? check = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        FilePath = Path.GetFullPath(path);

        bool canWrite = SettingsFile.Open(FilePath, _ints, _strings, log, check);
        if (!canWrite)
        {
            return;
        }

        _fileWriter = new SettingsFileWriter(FilePath);
        string? problem = _fileWriter.Probe();
        if (problem != null)
        {
            _fileWriter = null;
            log.Warning($"Settings cannot be saved to '{FilePath}' ({problem}); the game plays on without saving them.");
            return;
        }

        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Spindle settings writer" };
        _writer.Start();
    }

    /// <summary>The settings file's name in its folder.</summary>
    public const string FileName = SettingsFile.FileName;

    /// <summary>
    /// The game's own data folder, where the settings live when the host names no other: the user's local data
    /// folder (made when it is missing, as on a fresh system), under "Spindle".
    /// </summary>
    public static string DefaultFolder
    {
        get
        {
            string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(data))
            {
                // No home folder at all (and none could be made): beside the program is all that is left.
                data = AppContext.BaseDirectory;
            }

            return Path.Combine(data, "Spindle");
        }
    }

    /// <summary>Where the settings live when the host names no folder.</summary>
    public static string DefaultPath => Path.Combine(DefaultFolder, FileName);

    /// <summary>The settings file (absolute).</summary>
    public string FilePath { get; }

    /// <summary>False when the store keeps its values only in memory (the folder could not be written).</summary>
    public bool Saves => _writer != null;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_ints.TryGetValue(key, out int old) && old == value)
            {
                return;
            }

            _strings.Remove(key);
            _ints[key] = value;
            Changed();
        }

        ReportWriterProblems();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_strings.TryGetValue(key, out string? old) && old == value)
            {
                return;
            }

            _ints.Remove(key);
            _strings[key] = value;
            Changed();
        }

        ReportWriterProblems();
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_ints.Remove(key) | _strings.Remove(key))
            {
                Changed();
            }
        }

        ReportWriterProblems();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_ints.Count + _strings.Count > 0)
            {
                _ints.Clear();
                _strings.Clear();
                Changed();
            }
        }

        ReportWriterProblems();
    }

    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_gate)
        {
            ThrowIfDisposed();
            _batchDepth++;
        }

        try
        {
            changes();
        }
        finally
        {
            lock (_gate)
            {
                _batchDepth--;
                if (_batchDepth == 0)
                {
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>
    /// Waits until everything set so far is on the disk (or has failed to get there, with a warning). Inside a
    /// <see cref="Batch"/> it does not wait: the batch is written once it is whole.
    /// </summary>
    public void Flush()
    {
        if (_writer != null)
        {
            lock (_gate)
            {
                if (_batchDepth > 0)
                {
                    return;
                }

                long target = _version;
                _urgent = true;
                Monitor.PulseAll(_gate);
                int waited = 0;
                while (_handledVersion < target && _writer.IsAlive && waited < FlushTimeoutMilliseconds)
                {
                    Monitor.Wait(_gate, 50);
                    waited += 50;
                }

                if (_handledVersion < target)
                {
                    _pendingWarning ??= $"Settings could not be written to '{FilePath}' in time; the latest changes may be lost.";
                }
            }
        }

        ReportWriterProblems();
    }

    /// <summary>Flushes, then stops the writer. The store cannot be changed afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        lock (_gate)
        {
            _disposed = true;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        // A disk that hangs does not hold the game's exit up past the flush's own bound.
        _writer?.Join(FlushTimeoutMilliseconds);
        ReportWriterProblems();
    }

    // Called under _gate after every real change.
    private void Changed()
    {
        _version++;
        if (_writerIdle)
        {
            Monitor.PulseAll(_gate);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    // On the owner's thread: the log is not the writer's to touch.
    private void ReportWriterProblems()
    {
        if (Volatile.Read(ref _pendingWarning) == null)
        {
            return;
        }

        string? warning;
        lock (_gate)
        {
            warning = _pendingWarning;
            _pendingWarning = null;
        }

        if (warning != null)
        {
            _log.Warning(warning);
        }
    }

    private void WriterLoop()
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        while (true)
        {
            long target;
            lock (_gate)
            {
                _writerIdle = true;
                while (_version == _handledVersion && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                _writerIdle = false;
                if (_version == _handledVersion)
                {
                    return;
                }

                // Let a burst of changes gather; only a flush or the end cuts the wait short (changes do not
                // wake the writer while it is not idle).
                if (!_urgent && !_stopping)
                {
                    Monitor.Wait(_gate, CoalesceMilliseconds);
                }

                // Half a batch is never written: its end wakes the writer.
                while (_batchDepth > 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                _urgent = false;
                ints.Clear();
                strings.Clear();
                foreach (KeyValuePair<string, int> kv in _ints)
                {
                    ints.Add(kv.Key, kv.Value);
                }

                foreach (KeyValuePair<string, string> kv in _strings)
                {
                    strings.Add(kv.Key, kv.Value);
                }

                target = _version;
            }

            string? problem = _fileWriter!.Write(ints, strings);
            lock (_gate)
            {
                _handledVersion = target;
                if (problem != null && !_failing)
                {
                    _pendingWarning ??= $"Settings could not be saved to '{FilePath}' ({problem}); the game plays on and tries again at the next change.";
                }

                _failing = problem != null;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
