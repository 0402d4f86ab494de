using Spindle.Engine.Scene;

namespace Spindle.Engine.Physics;

/// <summary>
/// The box colliders of the scene and their trigger overlaps, stepped by the world at a fixed 50 Hz after every
/// behaviour's physics step.
/// <para>
/// Each step finds every overlapping pair of live colliders (at least one of the two a trigger, the two on
/// different objects) and compares them with the last step's pairs:
/// </para>
/// <list type="bullet">
/// <item>pairs that stopped overlapping report <see cref="Behaviour.OnOverlapEnd"/> first;</item>
/// <item>then, in pair order, a new pair reports <see cref="Behaviour.OnOverlapBegin"/> and a continuing pair
/// <see cref="Behaviour.OnOverlapStay"/>. The step in which a pair starts to overlap reports only the begin;
/// the stay follows on every later step, so a behaviour that must act on every overlapping step handles both.</item>
/// </list>
/// Each report goes to every live behaviour on each collider's own object, passing the other collider; the
/// earlier registered collider's object hears first. A pair whose collider was switched off, deactivated or
/// destroyed since the last step is dropped without an end report; switched on again it begins anew.
/// Pairs are found in registration order, so the reports come in the same order on every run.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new();
    private BoxCollider[] _live = new BoxCollider[32];
    private OrientedBox[] _boxes = new OrientedBox[32];
    private Bounds[] _bounds = new Bounds[32];
    private List<ContactPair> _current = new();
    private List<ContactPair> _previous = new();
    private HashSet<ulong> _currentKeys = new();
    private HashSet<ulong> _previousKeys = new();
    private int _nextId = 1;

    internal PhysicsWorld()
    {
    }

    /// <summary>Every registered collider (live or not), in registration order.</summary>
    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    /// <summary>
    /// The nearest live collider that <paramref name="ray"/> enters within <paramref name="maxDistance"/>; on equal
    /// distances the earlier registered wins. Triggers count: every collider in the game is one.
    /// </summary>
    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        float nearest = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            if (c.IsLive && c.Raycast(ray, out float d, nearest) && (!found || d < nearest))
            {
                found = true;
                nearest = d;
                hit = new RaycastHit(c, d, ray.GetPoint(d));
            }
        }

        return found;
    }

    internal void Register(BoxCollider c)
    {
        if (c.Id == 0)
        {
            c.Id = _nextId++;
            _colliders.Add(c);
        }
    }

    internal void Unregister(BoxCollider c) => _colliders.Remove(c);

    /// <summary>One fixed step: find this step's overlapping pairs and report the changes (see the class summary).</summary>
    internal void Step()
    {
        int count = GatherLive();

        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();

        for (int i = 0; i < count; i++)
        {
            BoxCollider a = _live[i];
            for (int j = i + 1; j < count; j++)
            {
                BoxCollider b = _live[j];
                // Two boxes of one object are one body: they never report each other.
                if ((a.IsTrigger || b.IsTrigger)
                    && a.SceneObject != b.SceneObject
                    && _bounds[i].Intersects(_bounds[j])
                    && _boxes[i].Intersects(_boxes[j]))
                {
                    var pair = new ContactPair(a, b);
                    _current.Add(pair);
                    _currentKeys.Add(pair.Key);
                }
            }
        }

        // Reports run game code, which may switch colliders off or destroy objects: liveness is checked before
        // each report, and a pair with a collider gone is dropped silently.
        for (int i = 0; i < _previous.Count; i++)
        {
            ContactPair p = _previous[i];
            if (!_currentKeys.Contains(p.Key))
            {
                ReportBoth(p, OverlapReport.End);
            }
        }

        for (int i = 0; i < _current.Count; i++)
        {
            ContactPair p = _current[i];
            ReportBoth(p, _previousKeys.Contains(p.Key) ? OverlapReport.Stay : OverlapReport.Begin);
        }
    }

    private int GatherLive()
    {
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            if (!c.IsLive)
            {
                continue;
            }

            if (count == _live.Length)
            {
                Array.Resize(ref _live, count * 2);
                Array.Resize(ref _boxes, count * 2);
                Array.Resize(ref _bounds, count * 2);
            }

            OrientedBox box = c.WorldBox;
            _live[count] = c;
            _boxes[count] = box;
            _bounds[count] = box.Bounds;
            count++;
        }

        // Let go of colliders left over from a bigger step, so destroyed objects can be collected.
        Array.Clear(_live, count, _live.Length - count);
        return count;
    }

    private static void ReportBoth(in ContactPair p, OverlapReport kind)
    {
        Report(p.First, p.Second, kind);
        Report(p.Second, p.First, kind);
    }

    private static void Report(BoxCollider self, BoxCollider other, OverlapReport kind)
    {
        if (!self.IsLive || !other.IsLive)
        {
            return;
        }

        // Components added by a report join from the next step on.
        List<Component> components = self.SceneObject.ComponentList;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLive)
            {
                continue;
            }

            switch (kind)
            {
                case OverlapReport.Begin:
                    b.OnOverlapBegin(other);
                    break;
                case OverlapReport.Stay:
                    b.OnOverlapStay(other);
                    break;
                default:
                    b.OnOverlapEnd(other);
                    break;
            }
        }
    }
}
