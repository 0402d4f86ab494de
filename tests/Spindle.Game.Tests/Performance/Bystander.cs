using Spindle.Engine.Scene;
using Spindle.Engine.Timing;
using Spindle.Engine.Tweening;

namespace Spindle.Game.Tests.Performance;

/// <summary>
/// Keeps the loop's other machinery busy beside the player: an endless timed sequence that waits a frame, a
/// time and a condition in turn; a repeating delayed call that schedules a one-shot call; a tween looping
/// there and back. Counts what ran, so a test can see it did.
/// </summary>
public sealed class Bystander : Behaviour
{
    private Func<bool> _evenFrame = null!;

    public int Beats { get; private set; }

    public int Calls { get; private set; }

    protected override void OnStart()
    {
        _evenFrame = () => (World.Time.FrameCount & 1) == 0;
        StartSequence(Beat());
        InvokeRepeating(nameof(Repeat), 0.1f, 0.25f);
        Transform.ScaleTo(1.5f, 0.3f).WithLoops(-1, LoopType.Yoyo);
    }

    public void Repeat() => Invoke(nameof(Once), 0.05f);

    public void Once() => Calls++;

    private IEnumerator<Wait> Beat()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            yield return Wait.Seconds(0.1f);
            yield return Wait.Until(_evenFrame);
            Beats++;
        }
    }
}
