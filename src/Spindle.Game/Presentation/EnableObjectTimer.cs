using Spindle.Engine.Scene;

namespace Spindle.Game.Presentation;

/// <summary>
/// A repeating timer on an inactive object: every <see cref="timerToActivate"/> seconds that the object
/// spends inactive, it is switched on and off again in the same frame, so its enable and disable steps run
/// without it ever being seen. While the object is active the timer stands still.
/// </summary>
public sealed class EnableObjectTimer : Behaviour
{
    public SceneObject? objectToActivate;

    /// <summary>Seconds of inactivity between two switchings.</summary>
    public float timerToActivate = 1f;

    private float _currentTimer;

    protected override void OnStart() => _currentTimer = timerToActivate;

    protected override void OnFrame()
    {
        if (objectToActivate == null || objectToActivate.ActiveInHierarchy)
        {
            return;
        }

        _currentTimer -= DeltaTime;
        if (_currentTimer <= 0f)
        {
            _currentTimer = timerToActivate;
            objectToActivate.SetActive(true);
            objectToActivate.SetActive(false);
        }
    }
}
