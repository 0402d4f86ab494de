namespace Spindle.Engine.Core;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: keeps every line (tests read them) and passes each to the host's sinks. Lines may come
/// from two threads at start-up (the desktop builds the scene while it opens its window and devices), so a
/// line is kept and passed on whole before the next.
/// </summary>
public sealed class Log
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>At most this many lines are kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (_entries.Count >= Capacity)
            {
                _entries.RemoveAt(0);
            }

            _entries.Add(entry);
            for (int i = 0; i < _sinks.Count; i++)
            {
                _sinks[i](entry);
            }
        }
    }

    public bool Contains(string message)
    {
        lock (_gate)
        {
            return _entries.Exists(e => e.Message == message);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
