namespace Spindle.Engine.Audio;

/// <summary>The sink of a world without sound: accepts every call and plays nothing.</summary>
public sealed class SilentAudio : IAudioSink
{
    private int _next;

    public int Play(string clip, float volume, float pitch, bool loop) => ++_next;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public float MasterVolume { get; set; } = 1f;
}
