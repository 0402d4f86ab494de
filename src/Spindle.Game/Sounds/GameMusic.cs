using Spindle.Engine.Audio;
using Spindle.Engine.Scene;
using Spindle.Game.Settings;

namespace Spindle.Game.Sounds;

/// <summary>
/// The background music: one calm loop under the workshop's sounds, playing while the player's settings let it
/// be heard (sound and music on), turned down while chips fly so the carving comes through, and silent while the
/// game is paused.
/// </summary>
public sealed class GameMusic : Behaviour
{
    public const string Clip = "music";

    /// <summary>The music's volume, and its volume while a chisel throws chips.</summary>
    public const float Level = 0.5f;
    public const float DuckedLevel = 0.18f;

    /// <summary>Seconds the music takes to go down or back up.</summary>
    public const float DuckSeconds = 0.35f;

    public SoundSource? music;
    public PlayerSettings? settings;
    public GameSounds? sounds;

    private bool _playing;

    protected override void OnFrame()
    {
        if (music == null)
        {
            return;
        }

        bool heard = settings?.MusicHeard ?? true;
        if (heard != _playing)
        {
            _playing = heard;
            if (heard)
            {
                music.Volume = Level;
                music.Play();
            }
            else
            {
                music.Stop();
            }
        }

        if (_playing)
        {
            float target = sounds is { Carving: true } ? DuckedLevel : Level;
            float step = (Level - DuckedLevel) * World.Time.DeltaTime / DuckSeconds;
            float v = music.Volume;
            float next = v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
            if (next != v)
            {
                music.Volume = next;
            }
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused && _playing)
        {
            _playing = false;
            music?.Stop();
        }
    }

    protected override void OnDisabled()
    {
        _playing = false;
        music?.Stop();
    }
}
