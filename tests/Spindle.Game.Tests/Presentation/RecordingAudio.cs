using Spindle.Engine.Audio;

namespace Spindle.Game.Tests.Presentation;

/// <summary>An audio sink that lists the clips it was asked to play, and the clips of the voices it was asked to stop.</summary>
public sealed class RecordingAudio : IAudioSink
{
    private readonly Dictionary<int, string> _voices = new();
    private int _voice;

    public List<string> Played { get; } = new();

    public List<string> Stopped { get; } = new();

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip);
        _voices[++_voice] = clip;
        Volumes[_voice] = volume;
        return _voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out string? clip))
        {
            Stopped.Add(clip);
        }
    }

    /// <summary>The clips playing now (started, not stopped), by voice.</summary>
    public IReadOnlyDictionary<int, string> Playing => _voices;

    /// <summary>The last volume each voice was given.</summary>
    public Dictionary<int, float> Volumes { get; } = new();

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public float MasterVolume { get; set; } = 1f;
}
