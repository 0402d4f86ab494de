namespace Spindle.Engine.Tweening;

/// <summary>Advances every running tween once per frame. TODO: tweens (position, rotation, scale, colour, values).</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    public int RunningCount => 0;

    internal void Tick(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }

    /// <summary>Stops every tween driving <paramref name="target"/> where it stands.</summary>
    public void KillTarget(object target) => _ = target;
}
