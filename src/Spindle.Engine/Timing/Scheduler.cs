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
                if (!_entries[i].cancelled)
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
        e.owner = owner;
        e.name = name;
        e.call = call;
        e.due = _world.Time.Time + Math.Max(0f, delay);
        e.interval = interval;
        e.cancelled = false;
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
            if (e.owner == owner && e.name == name)
            {
                e.cancelled = true;
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].owner == owner)
            {
                _entries[i].cancelled = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.cancelled && e.owner == owner && e.name == name)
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
            if (e.cancelled || e.due > now + 1e-9)
            {
                continue;
            }

            if (!e.owner.IsLive)
            {
                // A call whose behaviour is inactive waits, as the owner keeps its schedule while switched off.
                continue;
            }

            if (e.interval > 0f)
            {
                e.due += e.interval;
                if (e.due <= now + 1e-9)
                {
                    // Fell behind (its behaviour was switched off, or a long frame): keep the rhythm from
                    // now instead of firing every frame to catch up.
                    e.due = now + e.interval;
                }
            }
            else
            {
                e.cancelled = true;
            }

            e.call!();
        }

        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (e.cancelled)
            {
                _entries.RemoveAt(i);
                e.owner = null!;
                e.call = null;
                _free.Add(e);
            }
        }
    }

    private sealed class Entry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action? call;
        public double due;
        public float interval;
        public bool cancelled;
    }
}
