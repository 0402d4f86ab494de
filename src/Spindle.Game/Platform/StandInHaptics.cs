using System.Numerics;
using Spindle.Engine.Audio;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Game.Platform;

/// <summary>
/// Haptics for a machine without a haptic device (the desktop), made of what it has: a strong transient (the
/// carve crossing the guide) shakes the drawn view a little, and the weak transients that come every frame
/// while a chisel cuts or a brush paints keep a low buzz sounding. A light impact (a tap, a phase change) has
/// no stand-in: a shake on every tap would be a nuisance. The player's haptics switch silences both, so it is
/// labelled for what it does here. The shake moves only the drawn view (<see cref="Camera.DrawOffset"/>): what
/// the player drags, and so the cut, stays where it is.
/// </summary>
public sealed class StandInHaptics : Behaviour, IHaptics
{
    /// <summary>Transients at least this strong shake the view; weaker ones buzz.</summary>
    public const float ShakeFrom = 0.3f;

    /// <summary>The camera whose drawn view shakes.</summary>
    public Camera? view;

    /// <summary>The buzz: a looping sound, started and stopped here.</summary>
    public SoundSource? buzz;

    /// <summary>World units the view moves at most, for a transient of intensity 1.</summary>
    public float shakeReach = 0.12f;

    public float shakeTime = 0.22f;

    // The buzz goes on this long after the last weak transient, so calls once a frame make one steady sound.
    private const float BuzzHold = 0.12f;

    private float _shakeLeft;
    private float _shakeReach;
    private float _sinceBuzz = float.MaxValue;
    private bool _buzzing;

    public string SwitchLabel => "Shake & buzz";

    /// <summary>The buzz is sounding.</summary>
    public bool Buzzing => _buzzing;

    /// <summary>The view is shaking.</summary>
    public bool Shaking => _shakeLeft > 0f;

    public void LightImpact()
    {
    }

    public void Transient(float intensity, float sharpness)
    {
        if (intensity >= ShakeFrom)
        {
            _shakeLeft = shakeTime;
            _shakeReach = shakeReach * Math.Clamp(intensity, 0f, 1f);
            return;
        }

        _sinceBuzz = 0f;
        if (!_buzzing && buzz != null)
        {
            _buzzing = true;
            buzz.Play();
        }
    }

    // Runs while the game's clock stands still (a menu, a full-screen ad) only to fall silent then.
    protected override bool RunsWhilePaused => true;

    protected override void OnFrame()
    {
        if (World.Time.Paused)
        {
            StopBuzz();
            return;
        }

        float dt = DeltaTime;
        if (_buzzing)
        {
            _sinceBuzz += dt;
            if (_sinceBuzz > BuzzHold)
            {
                StopBuzz();
            }
        }

        if (view == null)
        {
            return;
        }

        if (_shakeLeft > 0f)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
            // A quick wobble that dies away, the same every time (no random numbers: the game's stay its own).
            float k = _shakeLeft / shakeTime;
            float t = (shakeTime - _shakeLeft) * 60f;
            view.DrawOffset = _shakeReach * k * new Vector3(MathF.Sin(t * 1.9f), MathF.Sin(t * 2.7f + 1f) * 0.7f, 0f);
        }
        else if (view.DrawOffset != Vector3.Zero)
        {
            view.DrawOffset = Vector3.Zero;
        }
    }

    // A paused game stands still and makes no buzz; the next weak transient starts it again.
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            StopBuzz();
        }
    }

    protected override void OnDisabled() => StopBuzz();

    private void StopBuzz()
    {
        if (_buzzing)
        {
            _buzzing = false;
            buzz?.Stop();
        }
    }
}
