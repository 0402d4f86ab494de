using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Desktop.Core.Audio;
using Spindle.Game.Sounds;
using Spindle.Engine.Audio;
using Spindle.Engine.Core;

namespace Spindle.Desktop.Audio;

/// <summary>
/// The world's sound output through raylib: clips are synthesised by name on first use
/// (<see cref="ClipSynth"/>), six overlapping voices each. A looping voice is started again whenever it
/// ends (see <see cref="Update"/>). Opened only when a sound device exists; this class unloads every sound
/// it made, once, and closes the device.
/// </summary>
internal sealed class RaylibAudio : IAudioSink, IDisposable
{
    private readonly Dictionary<string, ClipVoices?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (ClipVoices Clip, int Voice)> _active = new();
    private readonly List<ClipVoices> _loaded = new();
    private readonly Log _log;
    private int _nextId;

    // The music: made on another thread from the device's opening, streamed from native memory it keeps.
    private Task<float[]>? _musicSamples;
    private Music _music;
    private nint _musicData;
    private bool _musicLoaded;
    private bool _musicFailed;
    private int _musicVoice;
    private float _musicVolume = 1f;
    private float _masterVolume = 1f;
    private bool _disposed;

    private RaylibAudio(Log log) => _log = log;

    /// <summary>Opens the sound device; null (having said so once) when there is none.</summary>
    public static RaylibAudio? Open(Log log)
    {
        AlsaQuiet.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("no sound device; the game plays silently");
            return null;
        }

        return new RaylibAudio(log) { _musicSamples = Task.Run(MusicSynth.Render) };
    }

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        int id = ++_nextId;
        if (clip == GameMusic.Clip)
        {
            StopMusic();
            _musicVoice = id;
            _musicVolume = Math.Clamp(volume, 0f, 1f);
            StartMusicWhenReady();
            return id;
        }

        ClipVoices? voices = Find(clip);
        if (voices == null)
        {
            return id;
        }

        int v = PickVoice(voices);
        Sound sound = voices.voices[v];
        if (voices.owners[v] != 0)
        {
            _active.Remove(voices.owners[v]);
            Raylib.StopSound(sound);
        }

        voices.owners[v] = id;
        voices.looping[v] = loop;
        _active[id] = (voices, v);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (voice != 0 && voice == _musicVoice)
        {
            StopMusic();
            return;
        }

        if (!_active.Remove(voice, out (ClipVoices Clip, int Voice) at))
        {
            return;
        }

        at.Clip.owners[at.Voice] = 0;
        at.Clip.looping[at.Voice] = false;
        Raylib.StopSound(at.Clip.voices[at.Voice]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice != 0 && voice == _musicVoice)
        {
            _musicVolume = Math.Clamp(volume, 0f, 1f);
            if (_musicLoaded)
            {
                Raylib.SetMusicVolume(_music, _musicVolume);
            }

            return;
        }

        if (_active.TryGetValue(voice, out (ClipVoices Clip, int Voice) at))
        {
            Raylib.SetSoundVolume(at.Clip.voices[at.Voice], Math.Clamp(volume, 0f, 1f));
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Stops every voice (the game is being built anew over the same device).</summary>
    public void StopAll()
    {
        StopMusic();
        foreach (int voice in _active.Keys.ToArray())
        {
            Stop(voice);
        }
    }

    /// <summary>Once per frame: restarts looping voices that reached their end, frees the others.</summary>
    public void Update()
    {
        if (_musicVoice != 0)
        {
            StartMusicWhenReady();
            if (_musicLoaded)
            {
                Raylib.UpdateMusicStream(_music);
            }
        }

        for (int c = 0; c < _loaded.Count; c++)
        {
            ClipVoices clip = _loaded[c];
            for (int v = 0; v < ClipVoices.VoiceCount; v++)
            {
                if (clip.owners[v] == 0 || Raylib.IsSoundPlaying(clip.voices[v]))
                {
                    continue;
                }

                if (clip.looping[v])
                {
                    Raylib.PlaySound(clip.voices[v]);
                }
                else
                {
                    _active.Remove(clip.owners[v]);
                    clip.owners[v] = 0;
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (ClipVoices clip in _loaded)
        {
            // Aliases first: they borrow the first voice's samples, which UnloadSound frees.
            for (int v = ClipVoices.VoiceCount - 1; v >= 1; v--)
            {
                Raylib.UnloadSoundAlias(clip.voices[v]);
            }

            Raylib.UnloadSound(clip.voices[0]);
        }

        _loaded.Clear();
        if (_musicLoaded)
        {
            Raylib.UnloadMusicStream(_music);
            _musicLoaded = false;
        }

        if (_musicData != 0)
        {
            Marshal.FreeHGlobal(_musicData);
            _musicData = 0;
        }

        Raylib.CloseAudioDevice();
    }

    private void StopMusic()
    {
        if (_musicLoaded && _musicVoice != 0)
        {
            Raylib.StopMusicStream(_music);
        }

        _musicVoice = 0;
    }

    // Starts the music once its samples are made (a fraction of a second after the device opened).
    private unsafe void StartMusicWhenReady()
    {
        if (!_musicLoaded)
        {
            if (_musicFailed || _musicSamples is not { IsCompleted: true } made)
            {
                return;
            }

            if (!made.IsCompletedSuccessfully)
            {
                _musicFailed = true;
                _log.Warning($"The music could not be made ({made.Exception?.InnerException?.Message}); the game plays without it.");
                return;
            }

            // The stream reads the file as it plays, so its bytes live in native memory until the device closes.
            byte[] wav = WavFile.FromSamples(made.Result, MusicSynth.SampleRate);
            _musicData = Marshal.AllocHGlobal(wav.Length);
            Marshal.Copy(wav, 0, _musicData, wav.Length);
            fixed (byte* type = ".wav\0"u8)
            {
                _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)_musicData, wav.Length);
            }

            _musicLoaded = Raylib.IsMusicValid(_music);
            if (!_musicLoaded)
            {
                _musicFailed = true;
                _log.Warning("The music did not load; the game plays without it.");
                return;
            }

            _music.Looping = true;
        }

        if (!Raylib.IsMusicStreamPlaying(_music))
        {
            Raylib.SetMusicVolume(_music, _musicVolume);
            Raylib.PlayMusicStream(_music);
        }
    }

    private ClipVoices? Find(string clip)
    {
        if (_clips.TryGetValue(clip, out ClipVoices? known))
        {
            return known;
        }

        float[]? samples = ClipSynth.Render(clip);
        ClipVoices? voices = null;
        if (samples == null)
        {
            _log.Warning($"No sound is made for the clip '{clip}'; it plays silently.");
        }
        else
        {
            voices = Load(samples);
            _loaded.Add(voices);
        }

        _clips[clip] = voices;
        return voices;
    }

    private static ClipVoices Load(float[] samples)
    {
        Wave wave = Raylib.LoadWaveFromMemory(".wav", WavFile.FromSamples(samples, ClipSynth.SampleRate));
        var voices = new ClipVoices();
        voices.voices[0] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        for (int v = 1; v < ClipVoices.VoiceCount; v++)
        {
            voices.voices[v] = Raylib.LoadSoundAlias(voices.voices[0]);
        }

        return voices;
    }

    // A free voice if there is one, else each busy one in turn.
    private static int PickVoice(ClipVoices voices)
    {
        for (int v = 0; v < ClipVoices.VoiceCount; v++)
        {
            if (voices.owners[v] == 0)
            {
                return v;
            }
        }

        int oldest = voices.nextVoice;
        voices.nextVoice = (oldest + 1) % ClipVoices.VoiceCount;
        return oldest;
    }
}
