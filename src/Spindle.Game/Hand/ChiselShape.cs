using Spindle.Engine.Animation;
using Spindle.Game.Shared;

namespace Spindle.Game.Hand;

/// <summary>
/// A blade profile: a label for the scene author and the curve that maps the distance from the blade's
/// centre line (0 at the centre, 1 at the edge) to how deep the blade reaches there, as a fraction of the
/// chisel's height. Larger is deeper.
/// </summary>
public struct ChiselShape
{
    public string name;
    public Curve shape;

    public ChiselShape(string name, Curve shape)
    {
        this.name = name;
        this.shape = shape;
    }

    /// <summary>Full depth across the whole blade: a straight cut.</summary>
    public static ChiselShape Flat { get; } = new("Flat", Curve.Constant(1f));

    /// <summary>Full depth at the centre line, none at the edges: a V-groove.</summary>
    public static ChiselShape Pointed { get; } = new("Pointed", Curve.Linear(0f, 1f, 1f, 0f));

    /// <summary>
    /// A half circle across the blade, depth sqrt(1 - t²): keys on the circle with its own slopes, the edge's
    /// slope kept finite (the circle's is vertical there); within 0.02 of the circle everywhere.
    /// </summary>
    public static ChiselShape Round { get; } = new("Round", new Curve(
        new Keyframe(0f, 1f, 0f, 0f),
        new Keyframe(0.4f, 0.9165f, -0.4364f, -0.4364f),
        new Keyframe(0.65f, 0.7599f, -0.8553f, -0.8553f),
        new Keyframe(0.8f, 0.6f, -1.3333f, -1.3333f),
        new Keyframe(0.9f, 0.4359f, -2.0647f, -2.0647f),
        new Keyframe(0.95f, 0.3122f, -3.0424f, -3.0424f),
        new Keyframe(0.985f, 0.1726f, -5.7083f, -5.7083f),
        new Keyframe(1f, 0f, -30f, -30f)));

    /// <summary>The three profiles in the order of <see cref="Constants.ChiselType"/>: flush, spike, round (curves shared, they never change).</summary>
    public static ChiselShape[] Defaults() => new[] { Flat, Pointed, Round };
}
