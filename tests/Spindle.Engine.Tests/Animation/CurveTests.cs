/*
 * Checks curve evaluation on keys, between them and outside their range. The theory picks a curve
 * by name through a lookup, because attribute arguments can't hold curve objects; the last test
 * fixes the tangent arithmetic.
 */
using System.Numerics;
using Spindle.Engine.Animation;

namespace Spindle.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The infinite outgoing tangent of "stepped" holds 2 until the key at 1. The keys of
    /// "unordered" must be sorted by time first, so 0.5 lies midway between 1 and 3. An unlisted
    /// name throws.
    /// </summary>
    private static Curve Named(string name) => name switch
    {
        "linear" => Curve.Linear(0f, 1f, 1f, 0f),
        "smooth" => Curve.Smooth(0f, 0f, 1f, 1f),
        "flat" => Curve.Constant(1f),
        "points" => Curve.ThroughPointsSmooth(new Vector2(0f, 1f), new Vector2(0.5f, 0.8f), new Vector2(1f, 0f)),
        "stepped" => new Curve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        "unordered" => new Curve(new Keyframe(1f, 3f), new Keyframe(0f, 1f)),
        "empty" => new Curve(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("linear", -1f, 1f)]
    [InlineData("linear", 0f, 1f)]
    [InlineData("linear", 0.25f, 0.75f)]
    [InlineData("linear", 1f, 0f)]
    [InlineData("linear", 3f, 0f)]
    [InlineData("smooth", 0.5f, 0.5f)]
    [InlineData("smooth", 0.25f, 0.15625f)]
    [InlineData("flat", 0.7f, 1f)]
    [InlineData("points", 0f, 1f)]
    [InlineData("points", 0.5f, 0.8f)]
    [InlineData("points", 1f, 0f)]
    [InlineData("stepped", 0.99f, 2f)]
    [InlineData("stepped", 1f, 5f)]
    [InlineData("unordered", 0.5f, 2f)]
    [InlineData("empty", 0.5f, 0f)]
    public void Evaluate_HitsKeysInterpolatesBetweenAndClampsOutside(string curve, float t, float expected)
    {
        Assert.Equal(expected, Named(curve).Evaluate(t), 5);
    }

    [Fact]
    public void HermiteSegment_FollowsTheKeysTangents()
    {
        // Slope 2 at both keys, steeper than the chord: above the straight line early, below it late.
        var c = new Curve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 2f, 0f));

        // Hermite weights at 0.25 give 2 × 0.140625 + 0.15625 − 2 × 0.046875 = 0.34375; the value
        // at 0.75 mirrors it.
        Assert.Equal(0.34375f, c.Evaluate(0.25f), 5);
        Assert.Equal(0.65625f, c.Evaluate(0.75f), 5);
    }
}
