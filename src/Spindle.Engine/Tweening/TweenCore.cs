using System.Numerics;

namespace Spindle.Engine.Tweening;

/// <summary>
/// The pooled state of one tween. Each reuse bumps <see cref="generation"/>, so a <see cref="Tween"/> handle
/// taken before the reuse no longer reaches it.
/// </summary>
internal sealed class TweenCore
{
    // Frame times are floats summed into a double clock; this much slack absorbs their rounding.
    private const double Epsilon = 1e-9;

    internal readonly TweenRunner runner;
    internal int generation;
    internal bool alive;
    internal bool begun;
    internal object? target;
    internal TweenProperty? property;
    internal Vector4 from;
    internal Vector4 to;
    internal double startedAt;
    internal float delay;
    internal float duration;
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    internal Action? onComplete;
    internal Action? onUpdate;

    internal TweenCore(TweenRunner runner) => this.runner = runner;

    internal void Reset(object target, TweenProperty property, Vector4 to, float duration, double now)
    {
        alive = true;
        begun = false;
        this.target = target;
        this.property = property;
        this.to = to;
        this.duration = duration;
        startedAt = now;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Easing.Default;
        onComplete = null;
        onUpdate = null;
    }

    /// <summary>Stops being a live tween: handles go stale at once and references are dropped for the pool.</summary>
    internal void Retire()
    {
        alive = false;
        generation++;
        target = null;
        property = null;
        onComplete = null;
        onUpdate = null;
    }

    /// <summary>Moves the target to where the tween stands at clock time <paramref name="now"/>.</summary>
    internal TweenStep Advance(double now)
    {
        double elapsed = now - startedAt - delay;
        if (elapsed < -Epsilon)
        {
            return TweenStep.Waiting;
        }

        if (!begun)
        {
            Begin();
        }

        elapsed = Math.Max(0.0, elapsed);
        if (duration <= 0f || (loops > 0 && elapsed >= ((double)duration * loops) - Epsilon))
        {
            WriteFinal();
            return TweenStep.Finished;
        }

        double passes = elapsed / duration;
        long pass = (long)passes;
        float t = (float)(passes - pass);
        // A yo-yo's way back replays the way out in reverse, easing included.
        if (loopType == LoopType.Yoyo && (pass & 1) == 1)
        {
            t = 1f - t;
        }

        Write(Easing.Evaluate(ease, t));
        return TweenStep.Moved;
    }

    /// <summary>The start value is read when the delay is over, not when the tween was made.</summary>
    internal void Begin()
    {
        begun = true;
        from = property!.Read(target!);
        if (property.IsRotation && Vector4.Dot(from, to) < 0f)
        {
            // q and -q are the same rotation; taking the one nearer the start turns the short way round.
            to = -to;
        }
    }

    internal void WriteFinal()
    {
        bool backAtStart = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        property!.Write(target!, backAtStart ? from : to);
    }

    private void Write(float progress)
    {
        Vector4 value;
        if (property!.IsRotation)
        {
            Quaternion q = Quaternion.Slerp(AsQuaternion(from), AsQuaternion(to), progress);
            value = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        else
        {
            value = from + ((to - from) * progress);
        }

        property.Write(target!, value);
    }

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
