using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Audio;
using Spindle.Engine.Core;
using Spindle.Engine.Effects;
using Spindle.Engine.Input;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Storage;
using Spindle.Engine.Timing;
using Spindle.Engine.Tweening;
using Spindle.Engine.UI;

namespace Spindle.Engine;

/// <summary>
/// The scene and its one frame loop. A host (headless or desktop) owns a world, feeds it pointer records
/// and frame times, and calls <see cref="Step"/> once per frame. The order of one frame is written here and
/// only here:
/// <list type="number">
/// <item>behaviours that became live since the last frame run their start step;</item>
/// <item>the physics steps that are due (fixed 50 Hz): every behaviour's physics step, then the overlap reports;</item>
/// <item>pointer events (press, drag every frame while held, release), then the frame's key strokes;</item>
/// <item>every behaviour's frame step;</item>
/// <item>due delayed calls, then timed sequences, then tweens (with their completions);</item>
/// <item>every behaviour's after-frame step (constraint clamps, interval timers);</item>
/// <item>destruction requested during the frame takes effect.</item>
/// </list>
/// While <see cref="FrameClock.Paused"/> is set the game's clock stands still: no physics steps, delayed calls,
/// sequences or tweens, and frame steps only for behaviours that run while paused (the full-screen ad).
/// Drawing happens after <see cref="Step"/> returns, in the host.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _joining = new();
    private readonly List<Behaviour> _toStart = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<Component> _pendingCreation = new();
    private int _buildDepth;
    private float _physicsAccumulator;

    // The first frame was begun by StartAhead: the next step finishes it.
    private bool _begunAhead;

    // Whether the game clock stood still as this frame began: the whole frame runs as it began.
    private bool _framePaused;

    private bool _quitRequested;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = new SeededRandom(options.Seed);
        Log = options.Log ?? new Log();
        Store = options.Store ?? new MemoryKeyValueStore();
        Assets = options.Assets ?? new AssetLoader(options.AssetRoot ?? AssetLoader.FindDefaultRoot());
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Scheduler = new Scheduler(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld();
        Pointer = new PointerInput(this);
        Ui = new UiSystem(this);
        Pools = new ObjectPools(this);
    }

    public FrameClock Time { get; } = new();
    public SeededRandom Random { get; }
    public Log Log { get; }
    public IKeyValueStore Store { get; }
    public AssetLoader Assets { get; }
    public Scheduler Scheduler { get; }
    public SequenceRunner Sequences { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Pointer { get; }

    /// <summary>The keyboard's strokes of this frame.</summary>
    public KeyboardInput Keys { get; } = new();
    public UiSystem Ui { get; }
    public ObjectPools Pools { get; }

    /// <summary>Pictures and meshes to be shown soon, for a host that uploads them ahead of their first frame.</summary>
    public UploadAhead UploadAhead { get; } = new();

    /// <summary>Where sound sources play; silent until the host plugs in a real output.</summary>
    public IAudioSink Audio { get; set; } = new SilentAudio();

    /// <summary>The camera that draws the scene and converts pointer points; set by the scene composition.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Screen size in pixels (the portrait canvas the host draws into).</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Live and not yet started behaviours, for counting and tests.</summary>
    public int BehaviourCount => _behaviours.Count + _joining.Count;

    /// <summary>
    /// Every scene object not yet destroyed, active or not: the roots and all their descendants. Walks the
    /// hierarchy, so it is for counters and tests, not for a per-frame path.
    /// </summary>
    public int SceneObjectCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _roots.Count; i++)
            {
                n += CountTree(_roots[i]);
            }

            return n;
        }
    }

    /// <summary>Makes an empty object at the root or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        _roots.Add(o);
        if (parent != null)
        {
            o.SetParent(parent, keepWorldPose: false);
        }

        return o;
    }

    /// <summary>
    /// Makes a copy of a template at a world pose. The template's build runs first; the creation steps of
    /// all the new components then run, in the order they were added, once the whole copy exists.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        BeginBuild();
        SceneObject root;
        try
        {
            root = Create(template.Name, parent);
            template.Build(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            EndBuild();
        }

        return root;
    }

    /// <summary>
    /// Defers creation steps until the matching <see cref="EndBuild"/>, so that behaviours made together can
    /// find each other at creation (the scene composition builds the whole scene this way).
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth <= 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        if (--_buildDepth > 0)
        {
            return;
        }

        // Creation steps may add components of their own; those run in the same pass.
        for (int i = 0; i < _pendingCreation.Count; i++)
        {
            RunCreation(_pendingCreation[i]);
        }

        _pendingCreation.Clear();
    }

    /// <summary>Destroys an object and its descendants at the end of the current frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _toDestroy.Add(obj);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        CheckDeltaTime(deltaTime);
        if (!_begunAhead)
        {
            BeginFrame(deltaTime);
        }

        _begunAhead = false;
        bool paused = _framePaused;
        float gameDelta = Time.DeltaTime;
        _physicsAccumulator += gameDelta;
        while (_physicsAccumulator >= Time.FixedDeltaTime)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            for (int i = 0; i < _behaviours.Count; i++)
            {
                Behaviour b = _behaviours[i];
                if (b.Started && b.IsLive)
                {
                    b.OnPhysicsStep();
                }
            }

            Physics.Step();
        }

        Pointer.Dispatch();
        Keys.Dispatch();

        for (int i = 0; i < _behaviours.Count; i++)
        {
            Behaviour b = _behaviours[i];
            // Started too: one switched on during this frame has its start step first, next frame.
            if (b.Started && b.IsLive && (!paused || b.RunsWhilePaused))
            {
                b.OnFrame();
            }
        }

        if (!paused)
        {
            Scheduler.Tick(gameDelta);
            Sequences.Tick(gameDelta);
            Tweens.Tick(gameDelta);
        }

        for (int i = 0; i < _behaviours.Count; i++)
        {
            Behaviour b = _behaviours[i];
            if (b.Started && b.IsLive && (!paused || b.RunsWhilePaused))
            {
                b.OnAfterFrame();
            }
        }

        FlushDestroyed();
    }

    /// <summary>
    /// Begins the first frame ahead of its <see cref="Step"/>: the clock moves on by <paramref name="deltaTime"/>
    /// and the start steps of everything made so far run, as the first step would run them first thing. For a
    /// host that builds the world on another thread while its window opens, so that the first frame has only
    /// its own work left. The next <see cref="Step"/> finishes that frame, in the time given here.
    /// </summary>
    public void StartAhead(float deltaTime)
    {
        CheckDeltaTime(deltaTime);
        if (Time.FrameCount != 0)
        {
            throw new InvalidOperationException("The first frame has begun already: only a world that has not stepped can start ahead.");
        }

        BeginFrame(deltaTime);
        _begunAhead = true;
    }

    /// <summary>The application was paused (true) or resumed (false): every live behaviour hears it.</summary>
    public void NotifyPause(bool paused)
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i].IsLive)
            {
                _behaviours[i].OnPause(paused);
            }
        }
    }

    /// <summary>Something asked the game to end (a quit control, the system asking the program to stop).</summary>
    public bool QuitRequested => Volatile.Read(ref _quitRequested);

    /// <summary>
    /// Asks the host to end the game after the current frame; it then runs the quit step (<see cref="NotifyQuit"/>)
    /// and waits for the last save. Safe to call from any thread.
    /// </summary>
    public void RequestQuit() => Volatile.Write(ref _quitRequested, true);

    /// <summary>The application is quitting: every live behaviour hears it, then the store is flushed.</summary>
    public void NotifyQuit()
    {
        JoinNewBehaviours();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i].IsLive)
            {
                _behaviours[i].OnQuit();
            }
        }

        Store.Flush();
    }

    /// <summary>First live behaviour of kind T anywhere in the scene, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            T? t = _roots[i].GetComponentInChildren<T>();
            if (t != null)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of kind T in the scene (active objects only unless asked), in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].CollectComponents(list, includeInactive);
        }

        return list;
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0)
        {
            _pendingCreation.Add(c);
        }
        else
        {
            RunCreation(c);
        }
    }

    private void RunCreation(Component c)
    {
        if (c.SceneObject.IsDestroyed)
        {
            return;
        }

        if (c is BoxCollider col)
        {
            Physics.Register(col);
        }

        if (c is Behaviour b)
        {
            _joining.Add(b);
            b.OnCreate();
            if (b.IsLive)
            {
                b.OnEnabled();
            }
        }
    }

    internal void OnBehaviourActivationChanged(Behaviour b, bool live)
    {
        if (b.SceneObject.IsDestroyed)
        {
            return;
        }

        if (live)
        {
            b.OnEnabled();
        }
        else
        {
            b.OnDisabled();
        }
    }

    internal void OnRootChanged(SceneObject o, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(o))
            {
                _roots.Add(o);
            }
        }
        else
        {
            _roots.Remove(o);
        }
    }

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.Children.Count; i++)
        {
            n += CountTree(o.Children[i]);
        }

        return n;
    }

    private static void CheckDeltaTime(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Frame time must be a non-negative number.");
        }
    }

    // The clock moves on (unless paused as the frame begins) and what has been made since the last frame starts.
    private void BeginFrame(float deltaTime)
    {
        _framePaused = Time.Paused;
        float gameDelta = _framePaused ? 0f : deltaTime;
        Time.UnscaledDeltaTime = deltaTime;
        Time.UnscaledTime += deltaTime;
        Time.DeltaTime = gameDelta;
        Time.Time += gameDelta;
        Time.FrameCount++;

        JoinNewBehaviours();
        RunStarts();
    }

    private void JoinNewBehaviours()
    {
        if (_joining.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _joining.Count; i++)
        {
            if (!_joining[i].SceneObject.IsDestroyed)
            {
                _behaviours.Add(_joining[i]);
            }
        }

        _joining.Clear();
    }

    private void RunStarts()
    {
        // Collected first so that a start step which makes new objects does not change the list being walked.
        for (int i = 0; i < _behaviours.Count; i++)
        {
            Behaviour b = _behaviours[i];
            if (!b.Started && b.IsLive)
            {
                _toStart.Add(b);
            }
        }

        for (int i = 0; i < _toStart.Count; i++)
        {
            Behaviour b = _toStart[i];
            if (!b.Started && b.IsLive)
            {
                b.Started = true;
                b.OnStart();
            }
        }

        _toStart.Clear();
    }

    private void FlushDestroyed()
    {
        if (_toDestroy.Count == 0)
        {
            return;
        }

        // Destroy steps may ask for more destruction; those are handled in the same pass.
        for (int i = 0; i < _toDestroy.Count; i++)
        {
            DestroyNow(_toDestroy[i]);
        }

        _toDestroy.Clear();
        _behaviours.RemoveAll(static b => b.SceneObject.IsDestroyed);
        _joining.RemoveAll(static b => b.SceneObject.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        for (int i = obj.ChildList.Count - 1; i >= 0; i--)
        {
            DestroyNow(obj.ChildList[i]);
        }

        bool wasLive = obj.ActiveInHierarchy;
        List<Component> components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Behaviour b)
            {
                if (wasLive && b.Enabled)
                {
                    b.OnDisabled();
                }

                b.OnDestroyed();
                Scheduler.CancelAll(b);
                Sequences.StopAll(b);
            }

            if (c is BoxCollider col)
            {
                Physics.Unregister(col);
            }

            c.OnRemoved();
        }

        Tweens.KillObject(obj);
        obj.IsDestroyed = true;
        if (obj.Parent == null)
        {
            _roots.Remove(obj);
        }
        else
        {
            obj.DetachForDestroy();
        }
    }
}
