using Spindle.Engine.Core;

namespace Spindle.Engine.Storage;

/// <summary>
/// Writes whole snapshots of one file in the background (<see cref="AtomicFile.Write"/>), so the frame never
/// waits for the disk. Only the latest snapshot matters: one handed over while another is being written
/// replaces any that still waits. Problems met on the writing thread are said on the owner's thread, at its
/// next <see cref="Write"/> or <see cref="Flush"/>, once until a write succeeds again.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>How long <see cref="Flush"/> waits for the disk at most before it gives up with a warning.</summary>
    public const int FlushTimeoutMilliseconds = 5000;

    private readonly Log _log;
    private readonly string _what;
    private readonly object _gate = new();

    // Guarded by _gate.
    private byte[]? _pending;
    private bool _writing;
    private bool _failing;
    private string? _warning;

    /// <param name="path">The file.</param>
    /// <param name="what">What the file holds, for the messages ("The shelf").</param>
    /// <param name="log">Where problems are said.</param>
    public BackgroundFileWriter(string path, string what, Log log)
    {
        FilePath = Path.GetFullPath(path);
        _what = what;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>Hands over the file's new contents; returns at once.</summary>
    public void Write(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        lock (_gate)
        {
            _pending = bytes;
            if (!_writing)
            {
                _writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
            }
        }

        SayProblems();
    }

    /// <summary>Waits until the last snapshot handed over is on the disk (or has failed to get there, with a warning).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            int waited = 0;
            while (_writing && waited < FlushTimeoutMilliseconds)
            {
                Monitor.Wait(_gate, 50);
                waited += 50;
            }

            if (_writing)
            {
                _warning ??= $"{_what} could not be written to '{FilePath}' in time; the latest changes may be lost.";
            }
        }

        SayProblems();
    }

    public void Dispose() => Flush();

    private void Drain()
    {
        while (true)
        {
            byte[]? bytes;
            lock (_gate)
            {
                bytes = _pending;
                _pending = null;
                if (bytes == null)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }

            string? problem = AtomicFile.Write(FilePath, bytes);
            lock (_gate)
            {
                if (problem != null && !_failing)
                {
                    _warning ??= $"{_what} could not be saved to '{FilePath}' ({problem}); the game plays on and tries again at the next change.";
                }

                _failing = problem != null;
            }
        }
    }

    private void SayProblems()
    {
        string? warning;
        lock (_gate)
        {
            warning = _warning;
            _warning = null;
        }

        if (warning != null)
        {
            _log.Warning(warning);
        }
    }
}
