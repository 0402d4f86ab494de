using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Effects;

/// <summary>
/// Object pools by pool and item name (the bonus pieces are item "SortObj" of pool "Generic"). An item
/// is registered with the template that makes it. <see cref="Spawn"/> hands out an idle object, or makes
/// a new one from the template when none is idle, so an object's creation steps run once, when it is
/// first made; a reused object is only re-parented, placed and switched on (its enable step runs).
/// <see cref="Despawn"/> switches it off and keeps it for the next spawn, under whatever parent it has.
/// </summary>
public sealed class ObjectPools
{
    private readonly World _world;
    private readonly Dictionary<(string Pool, string Item), Entry> _entries = new();
    private readonly Dictionary<SceneObject, Entry> _owners = new();
    private readonly HashSet<SceneObject> _out = new();

    internal ObjectPools(World world) => _world = world;

    internal World World => _world;

    /// <summary>Makes <paramref name="item"/> of <paramref name="pool"/> spawnable from <paramref name="template"/>; registering again replaces the template for new objects.</summary>
    public void Register(string pool, string item, Template template)
    {
        if (_entries.TryGetValue((pool, item), out Entry? e))
        {
            e.template = template;
            return;
        }

        _entries[(pool, item)] = new Entry(template);
    }

    public bool IsRegistered(string pool, string item) => _entries.ContainsKey((pool, item));

    /// <summary>
    /// An object of the item, active, under <paramref name="parent"/> (the root when null) at the world pose
    /// given. Throws, naming the pool and item, when the item was never registered.
    /// </summary>
    public SceneObject Spawn(string pool, string item, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (!_entries.TryGetValue((pool, item), out Entry? e))
        {
            throw new InvalidOperationException($"No item '{item}' is registered in the object pool '{pool}'.");
        }

        SceneObject? obj = null;
        while (e.idle.Count > 0)
        {
            SceneObject candidate = e.idle.Pop();
            if (!candidate.IsDestroyed && !candidate.IsDestroyPending)
            {
                obj = candidate;
                break;
            }

            // Destroyed with a parent while idle: it is gone from the pool.
            _owners.Remove(candidate);
            e.created--;
        }

        if (obj == null)
        {
            obj = _world.Instantiate(e.template, position, rotation, parent);
            obj.Tag = item;
            _owners[obj] = e;
            e.created++;
        }
        else
        {
            obj.SetParent(parent, keepWorldPose: false);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.SetActive(true);
        }

        _out.Add(obj);
        return obj;
    }

    /// <summary>
    /// Switches a spawned object off and keeps it for reuse. An object that is already back, or did not come
    /// from a pool, is left as it is (the latter with a warning in the log).
    /// </summary>
    public void Despawn(SceneObject obj)
    {
        if (!_owners.TryGetValue(obj, out Entry? e))
        {
            _world.Log.Warning($"Object pools: '{obj.Name}' did not come from a pool and was not despawned.");
            return;
        }

        if (!_out.Remove(obj))
        {
            return;
        }

        obj.SetActive(false);
        e.idle.Push(obj);
    }

    /// <summary>The object came from a pool and has not been despawned since.</summary>
    public bool IsSpawned(SceneObject obj) => _out.Contains(obj);

    /// <summary>Objects of the item made so far (each ran its creation steps once).</summary>
    public int CreatedCount(string pool, string item) => _entries.TryGetValue((pool, item), out Entry? e) ? e.created : 0;

    /// <summary>Objects of the item waiting for a spawn.</summary>
    public int IdleCount(string pool, string item) => _entries.TryGetValue((pool, item), out Entry? e) ? e.idle.Count : 0;

    private sealed class Entry
    {
        public readonly Stack<SceneObject> idle = new();
        public Template template;
        public int created;

        public Entry(Template template) => this.template = template;
    }
}
