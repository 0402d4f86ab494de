using Spindle.Engine.Audio;

namespace Spindle.Tests.Presentation;

/// <summary>An audio sink that lists the clips it was asked to play.</summary>
public sealed class RecordingAudio : IAudioSink
{
    private int _voice;

    public List<string> Played { get; } = new();

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip);
        return ++_voice;
    }

    public void Stop(int voice)
    {
    }
}
