using Spindle.Engine.Scene;

namespace Spindle.Engine.Animation;

/// <summary>
/// A state machine of named states, each optionally carrying a clip that moves the object. The first state
/// added is the entry state, entered before the first frame when nothing was played yet. The current
/// state's clip is applied when the state is entered and then every frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip?> _states = new(StringComparer.Ordinal);
    private string? _entry;
    private AnimationClip? _clip;

    /// <summary>The state being played; null before any.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state (scaled by <see cref="Speed"/>).</summary>
    public float StateTime { get; private set; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The current state's clip has played to its end (never, for a looping clip or a state without one).</summary>
    public bool IsStateFinished => _clip != null && !_clip.Loop && StateTime >= _clip.Length;

    /// <summary>Adds (or replaces) a state.</summary>
    public void AddState(string name, AnimationClip? clip = null)
    {
        _states[name] = clip;
        _entry ??= name;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// Enters <paramref name="state"/> from its start. Asking for the state already playing lets it run on.
    /// An unknown state is reported in the log and changes nothing.
    /// </summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out AnimationClip? clip))
        {
            World.Log.Warning($"Animator on '{SceneObject.Name}' has no state '{state}'.");
            return;
        }

        if (state == CurrentState)
        {
            return;
        }

        CurrentState = state;
        _clip = clip;
        StateTime = 0f;
        _clip?.Apply(Transform, 0f);
    }

    protected internal override void OnStart()
    {
        if (CurrentState == null && _entry != null)
        {
            Play(_entry);
        }
    }

    protected internal override void OnFrame()
    {
        if (_clip == null)
        {
            return;
        }

        StateTime += DeltaTime * Speed;
        _clip.Apply(Transform, StateTime);
    }
}
