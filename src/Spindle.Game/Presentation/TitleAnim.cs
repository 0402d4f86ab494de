using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;

namespace Spindle.Game.Presentation;

/// <summary>
/// The periodic wobble and pulse of a title: every <see cref="repeatTime"/> seconds it tilts to
/// ±<see cref="zAngle"/> degrees and grows by 1/<see cref="scalePercentage"/> of its scale, there and back.
/// The bonus level pauses it on the sort panel's title and lets it go on afterwards.
/// </summary>
public sealed class TitleAnim : Behaviour
{
    private const float FirstWobbleDelay = 0.2f;

    /// <summary>The pulse grows the title by 1/scalePercentage of its current scale.</summary>
    public float scalePercentage = 10f;

    /// <summary>Seconds of one half of the wobble and of the pulse.</summary>
    public float duration = 0.3f;

    /// <summary>Seconds between wobbles.</summary>
    public float repeatTime = 3f;

    /// <summary>Tilt of the wobble, degrees.</summary>
    public float zAngle = 5f;

    protected override void OnEnabled() => Invoke(nameof(ScaleTween), FirstWobbleDelay);

    /// <summary>One wobble and pulse, then the next one is booked.</summary>
    public void ScaleTween()
    {
        float tilt = World.Random.Range(0, 2) == 0 ? zAngle : -zAngle;
        Transform.LocalRotateTo(new Vector3(0f, 0f, tilt), duration).WithLoops(2, LoopType.Yoyo);
        // The pulse starts from the scale the title has now, so a short repeat time grows it from an enlarged scale.
        float s = Transform.LocalScale.X;
        Transform.ScaleTo(s + s / scalePercentage, duration).WithLoops(2, LoopType.Yoyo);
        Invoke(nameof(ScaleTween), repeatTime);
    }

    /// <summary>Stops the wobble where it stands: no next wobble, every tween on the title killed without completing.</summary>
    public void Pause()
    {
        CancelInvoke(nameof(ScaleTween));
        World.Tweens.KillTarget(Transform);
    }

    /// <summary>Brings the title back upright at scale 1 in half a <see cref="duration"/>, then wobbles again.</summary>
    public void Continue()
    {
        float half = duration * 0.5f;
        Transform.LocalRotateTo(Vector3.Zero, half);
        Transform.ScaleTo(1f, half).OnComplete(ScaleTween);
    }
}
