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
            calls.Add($"play {clip} {volume:0.##} #{++_next}");
            return _next;
        }

        public void Stop(int voice) => calls.Add($"stop #{voice}");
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
        coin.PlayOneShot("release", 2f);
        coin.Play();
        coin.SceneObject.SetActive(false);
        coin.Play();

        Assert.Equal(new[] { "play coin 0.5 #1", "play release 1 #2", "stop #1", "play coin 0.5 #3" }, audio.calls);
    }
}
