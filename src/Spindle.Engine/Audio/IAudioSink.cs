namespace Spindle.Engine.Audio;

/// <summary>
/// Where sounds go: the desktop host plugs in a real output, the headless host keeps the silent default,
/// and tests record the calls. Clips are named; the sink finds or synthesises the sound for a name.
/// </summary>
public interface IAudioSink
{
    /// <summary>Starts a clip and returns a voice number for <see cref="Stop"/> (the same number is never handed out twice).</summary>
    int Play(string clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that has ended or was never started is ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes a playing voice's volume (0..1); a voice that has ended is ignored.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>The loudness of everything, 0 (silent) to 1, applied on top of each voice's own volume.</summary>
    float MasterVolume { get; set; }
}
