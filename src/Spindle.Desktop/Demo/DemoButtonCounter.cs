using Spindle.Engine.Audio;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Desktop.Demo;

/// <summary>Counts the taps on the demo's button in a label, and nudges the slider along.</summary>
internal sealed class DemoButtonCounter : Behaviour
{
    public TextLabel? label;
    public Slider? slider;
    private int _taps;

    public void Tapped()
    {
        _taps++;
        GetComponent<SoundSource>()?.PlayOneShot("tap");
        if (label != null)
        {
            label.Text = _taps == 1 ? "Tapped once" : $"Tapped {_taps} times";
        }

        if (slider != null)
        {
            slider.Value = slider.Value + 10f;
        }
    }
}
