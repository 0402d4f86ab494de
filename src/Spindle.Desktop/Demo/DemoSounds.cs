using Spindle.Engine.Audio;
using Spindle.Engine.Scene;

namespace Spindle.Desktop.Demo;

/// <summary>Plays each synthesised clip once at the start: a looping rasp for a second, overlapping coins, a swap.</summary>
internal sealed class DemoSounds : Behaviour
{
    private SoundSource? _source;

    protected override void OnStart()
    {
        _source = GetComponent<SoundSource>();
        if (_source == null)
        {
            return;
        }

        _source.Clip = "carve";
        _source.Loop = true;
        _source.Volume = 0.5f;
        _source.Play();
        Invoke(nameof(EndCarve), 1f);
        InvokeRepeating(nameof(Coin), 1.1f, 0.08f);
        Invoke(nameof(EndCoins), 1.5f);
    }

    private void EndCarve()
    {
        _source?.Stop();
        _source?.PlayOneShot("swap");
    }

    private void Coin() => _source?.PlayOneShot("coin");

    private void EndCoins() => CancelInvoke(nameof(Coin));
}
