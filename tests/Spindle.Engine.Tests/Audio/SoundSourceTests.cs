/*
 * Checks what a SoundSource asks of the audio output, with no sound played. RecordingAudio stands
 * in as the world's sink and logs each call as a line of text, and the tests drive a source and
 * then compare the whole log, so a missing, extra or misplaced call fails them.
 */
using Spindle.Engine.Audio;

namespace Spindle.Engine.Tests.Audio;

public class SoundSourceTests
{
    private sealed class RecordingAudio : IAudioSink
    {
        public readonly List<string> calls = new();
        private int _next;

        public int Play(string clip, float volume, float pitch, bool loop)
        {
            // Voices are numbered from 1 in the order they start. The number goes up while the
            // line is built, so the one logged is the one returned, and later stop and volume
            // lines can be matched to it.
            calls.Add($"play {clip} {volume:0.##} #{++_next}");
            return _next;
        }

        public void Stop(int voice) => calls.Add($"stop #{voice}");

        public void SetVolume(int voice, float volume) => calls.Add($"volume #{voice} {volume:0.##}");

        public float MasterVolume { get; set; } = 1f;
    }

    [Fact]
    public void Play_RestartsTheSourcesOwnVoice_OneShotsLayerOver_AnInactiveSourceIsSilent()
    {
        var audio = new RecordingAudio();
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() }) { Audio = audio };
        SoundSource coin = world.Create("coin").AddComponent<SoundSource>();
        coin.Clip = "coin";
        coin.Volume = 0.5f;

        coin.Play();
        // The one-shot's scale multiplies the source's own volume: 0.5 * 2 is logged as 1.
        coin.PlayOneShot("release", 2f);
        coin.Play();
        coin.SceneObject.SetActive(false);
        coin.Play();

        // The second Play stops voice 1 before starting voice 3, the one-shot's voice 2 is left to
        // ring, and the Play on the inactive object logs nothing.
        Assert.Equal(new[] { "play coin 0.5 #1", "play release 1 #2", "stop #1", "play coin 0.5 #3" }, audio.calls);
    }

    // Music is turned down while chips fly: a volume change reaches the voice already playing, and only that one.
    [Fact]
    public void VolumeChange_ReachesThePlayingVoice_NotAStoppedOne()
    {
        var audio = new RecordingAudio();
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() }) { Audio = audio };
        SoundSource music = world.Create("music").AddComponent<SoundSource>();
        music.Clip = "music";
        music.Loop = true;

        music.Play();
        music.Volume = 0.3f;
        music.Stop();
        music.Volume = 0.8f;

        Assert.Equal(new[] { "play music 1 #1", "volume #1 0.3", "stop #1" }, audio.calls);
    }
}
