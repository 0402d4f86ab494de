using Spindle.Engine.Scene;

namespace Spindle.Engine.Audio;

/// <summary>
/// Plays a named clip through the world's <see cref="World.Audio"/>. <see cref="Play"/> restarts the
/// source's own voice (one at a time); <see cref="PlayOneShot"/> layers a sound over whatever plays.
/// A source without a clip, or on an object that is not live, plays nothing.
/// </summary>
public sealed class SoundSource : Component
{
    private int _voice;

    public string Clip { get; set; } = "";

    private float _volume = 1f;

    /// <summary>0..1; a change reaches the voice that is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_voice != 0 && IsLive)
            {
                World.Audio.SetVolume(_voice, Math.Clamp(value, 0f, 1f));
            }
        }
    }

    /// <summary>Playback speed and pitch factor, 1 = as recorded.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public void Play()
    {
        if (!CanPlay(Clip))
        {
            return;
        }

        Stop();
        _voice = World.Audio.Play(Clip, Math.Clamp(Volume, 0f, 1f), Pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> (the source's own clip when null) once, over any other sound.</summary>
    public void PlayOneShot(string? clip = null, float volumeScale = 1f)
    {
        clip ??= Clip;
        if (CanPlay(clip))
        {
            World.Audio.Play(clip, Math.Clamp(Volume * volumeScale, 0f, 1f), Pitch, false);
        }
    }

    /// <summary>Stops the voice started by <see cref="Play"/>.</summary>
    public void Stop()
    {
        if (_voice != 0)
        {
            World.Audio.Stop(_voice);
            _voice = 0;
        }
    }

    private bool CanPlay(string clip) => !string.IsNullOrEmpty(clip) && IsLive;
}
