using Spindle.Engine.Scene;

namespace Spindle.Engine.Timing;

/// <summary>
/// Delayed calls by name. A call fires at the first frame whose delayed-call pass comes after its delay is
/// over; a repeating call then fires every interval. Entries are kept in a reused list, so scheduling and
/// firing allocate nothing once the list has grown.
/// </summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _free = new();

    internal Scheduler(World world) => _world = world;

    /// <summary>Calls waiting to fire, for counting and tests.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _entries.Count; i++)
            {
                if (!_entries[i].Cancelled)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void Schedule(Behaviour owner, string name, Action call, float delay, float interval)
    {
        Entry e = _free.Count > 0 ? Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        e.Due = _world.Time.Time + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        _entries.Add(e);
    }

    private Entry Pop()
    {
        Entry e = _free[^1];
        _free.RemoveAt(_free.Count - 1);
        return e;
    }

    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Owner == owner && e.Name == name)
            {
                e.Cancelled = true;
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Owner == owner)
            {
                _entries[i].Cancelled = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick(float deltaTime)
    {
        _ = deltaTime;
        double now = _world.Time.Time;
        // Calls scheduled while firing are appended and wait for a later frame (their due time is in the future).
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.Due > now + 1e-9)
            {
                continue;
            }

            if (!e.Owner.IsLive)
            {
                // A call whose behaviour is inactive waits, as the owner keeps its schedule while switched off.
                continue;
            }

            if (e.Interval > 0f)
            {
                e.Due += e.Interval;
            }
            else
            {
                e.Cancelled = true;
            }

            e.Call!();
        }

        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (e.Cancelled)
            {
                _entries.RemoveAt(i);
                e.Owner = null!;
                e.Call = null;
                _free.Add(e);
            }
        }
    }

    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action? Call;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }
}
