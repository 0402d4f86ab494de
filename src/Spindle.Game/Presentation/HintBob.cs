using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Game.Presentation;

/// <summary>
/// Moves a hint's picture out to <see cref="offset"/> from its rest place and back, smoothly and for as long
/// as it is shown: the tap hand taps, the move-up arrow pushes. It starts from rest every time it is shown.
/// </summary>
public sealed class HintBob : Behaviour
{
    /// <summary>The far point of the bob, from the rest place, in the parent's units.</summary>
    public Vector3 offset = new(0f, 0.1f, 0f);

    /// <summary>Seconds for one bob out and back.</summary>
    public float period = 0.9f;

    private Vector3 _rest;
    private float _time;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnEnabled()
    {
        _time = 0f;
        Transform.LocalPosition = _rest;
    }

    protected override void OnFrame()
    {
        _time += DeltaTime;
        float phase = period > 0f ? _time / period : 0f;
        float s = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        Transform.LocalPosition = _rest + offset * s;
    }
}
