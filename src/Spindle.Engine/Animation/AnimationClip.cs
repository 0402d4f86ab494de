using Spindle.Engine.Scene;

namespace Spindle.Engine.Animation;

/// <summary>
/// A short keyed motion of one object: local position, rotation (Euler degrees, so a key at 360 is a full
/// turn) and scale over time. Only the properties that have keys are driven.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    public Vector3Keys Position { get; } = new();
    public Vector3Keys Rotation { get; } = new();
    public Vector3Keys Scale { get; } = new();

    /// <summary>Start again from the beginning at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Ease in and out of every key instead of moving straight between them.</summary>
    public bool Eased { get; set; }

    /// <summary>Length in seconds: the last key's time.</summary>
    public float Length => MathF.Max(Position.EndTime, MathF.Max(Rotation.EndTime, Scale.EndTime));

    /// <summary>Puts the object where the clip has it at <paramref name="time"/> seconds (wrapped when looping).</summary>
    public void Apply(Transform transform, float time)
    {
        float length = Length;
        if (Loop && length > 0f)
        {
            time %= length;
            if (time < 0f)
            {
                time += length;
            }
        }

        if (Position.Count > 0)
        {
            transform.LocalPosition = Position.Evaluate(time, Eased);
        }

        if (Rotation.Count > 0)
        {
            transform.LocalRotation = EulerMath.FromEuler(Rotation.Evaluate(time, Eased));
        }

        if (Scale.Count > 0)
        {
            transform.LocalScale = Scale.Evaluate(time, Eased);
        }
    }
}
