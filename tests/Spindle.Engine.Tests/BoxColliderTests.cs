/*
 * Checks box colliders and the oriented boxes behind such tests: closest point, ray entry, bounds
 * and overlap. The collider tests name one of three boxes, which MakeBox builds in a fresh world,
 * and compare with distances worked out by hand. The overlap test instead draws thousands of
 * random pairs and compares Intersects with ReferenceGap, a slower answer that projects all the
 * corners through Shadow.
 */
using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

using Spindle.TestKit;

namespace Spindle.Engine.Tests;

public class BoxColliderTests
{
    // "axis": centre (1, 2, 3), half size (1, 2, 3), not turned.
    // "turned": a 2x2x2 box at the origin turned 45 degrees about z, so its corners point along the world axes.
    // "scaled": a unit box offset (0.5, 0, 0) under a parent scaled (2, 1, 1): world centre (1, 0, 0), half size (1, 0.5, 0.5).
    [Theory]
    [InlineData("axis", 1.5f, 2.5f, 3.5f, 1.5f, 2.5f, 3.5f)]      // inside: the point itself
    [InlineData("axis", 5f, 2.5f, 3.5f, 2f, 2.5f, 3.5f)]          // beyond a face
    [InlineData("axis", 5f, 10f, 3.5f, 2f, 4f, 3.5f)]             // beyond an edge
    [InlineData("axis", -10f, -10f, -10f, 0f, 0f, 0f)]            // beyond a corner
    [InlineData("turned", 0.3f, 0.2f, -0.9f, 0.3f, 0.2f, -0.9f)]   // inside
    [InlineData("turned", 1f, 1f, 0f, 0.70710677f, 0.70710677f, 0f)] // beyond a face
    [InlineData("turned", 2f, 0f, 0.5f, 1.4142135f, 0f, 0.5f)]     // beyond an edge
    [InlineData("turned", 0f, 3f, 4f, 0f, 1.4142135f, 1f)]         // beyond a corner
    [InlineData("scaled", 5f, 5f, 0f, 2f, 0.5f, 0f)]
    [InlineData("scaled", 0.1f, -0.4f, 0.4f, 0.1f, -0.4f, 0.4f)]
    public void ClosestPoint_IsTheNearestPointOfTheVolume(string box, float px, float py, float pz, float ex, float ey, float ez)
    {
        BoxCollider c = MakeBox(EngineFixture.NewWorld(), box);
        var point = new Vector3(px, py, pz);

        Vector3 closest = c.ClosestPoint(point);

        AssertNear(new Vector3(ex, ey, ez), closest);
        // Compared exactly, not with a tolerance: a point inside must come back bit for bit, and a
        // point outside must not.
        Assert.Equal(c.Contains(point), closest == point);
    }

    [Fact]
    public void ClosestPoint_OfAPointItPlacedOnTheSurface_DoesNotCreep()
    {
        BoxCollider c = MakeBox(EngineFixture.NewWorld(), "turned");
        // The result is fed back in as the next input. Rounding on the way into the box's own axes
        // and out again could shift it slightly each time, so the second answer must equal the
        // first exactly.
        Vector3 onSurface = c.ClosestPoint(new Vector3(3f, 1.3f, 7f));

        Assert.Equal(onSurface, c.ClosestPoint(onSurface));
    }

    /// <summary>
    /// In the last case the ray keeps to the line y = x + 1.5. It enters the bounds at x = -1.4142,
    /// y = 0.0858, but the turned box reaches only to |x| + |y| = 1.4142, so the ray slips past its
    /// upper left face.
    /// </summary>
    [Theory]
    [InlineData("axis", 1f, 2f, -10f, 0f, 0f, 1f, true, 10f)]     // straight at the near face (z = 0)
    [InlineData("axis", 1f, 2f, 3f, 0f, 0f, 1f, true, 0f)]        // from inside
    [InlineData("axis", 5f, 2f, -10f, 0f, 0f, 1f, false, 0f)]     // passes beside it
    [InlineData("axis", 1f, 2f, 10f, 0f, 0f, 1f, false, 0f)]      // box behind the start
    [InlineData("turned", -5f, 0f, 0f, 1f, 0f, 0f, true, 3.5857865f)] // meets the corner at x = -sqrt 2
    [InlineData("turned", -5f, -3.5f, 0f, 0.70710677f, 0.70710677f, 0f, false, 0f)] // crosses the turned box's bounds, not the box
    public void Raycast_FindsTheEntryDistance(string box, float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        BoxCollider c = MakeBox(EngineFixture.NewWorld(), box);

        bool hit = c.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d);

        Assert.Equal(hits, hit);
        // The distance means something only on a hit; the 0 in the missing cases is a filler and
        // is not compared.
        if (hits)
        {
            Assert.Equal(distance, d, 4);
        }
    }

    [Fact]
    public void Bounds_EncloseTheTurnedBox()
    {
        Bounds b = MakeBox(EngineFixture.NewWorld(), "turned").Bounds;

        // Turned 45 degrees about z, a half size of 1 reaches sqrt 2 along x and y, while z keeps
        // its 1.
        AssertNear(new Vector3(-1.4142135f, -1.4142135f, -1f), b.Min);
        AssertNear(new Vector3(1.4142135f, 1.4142135f, 1f), b.Max);
    }

    [Fact]
    public void Intersects_TurnedBoxesWhoseBoundsOverlap_AreApart()
    {
        // Two diamonds side by side on the diagonal: their enclosing boxes overlap, the boxes do not.
        var a = new OrientedBox(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), Vector3.One);
        // The centres are 1.6 * sqrt 2 = 2.263 apart along the diagonal, where each box reaches 1
        // from its centre, which leaves a gap of 0.263. The bounds reach 1.4142 from each centre,
        // so along x the first ends at 1.4142 and the second starts at 0.1858: they overlap.
        var b = new OrientedBox(new Vector3(1.6f, 1.6f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), Vector3.One);

        Assert.True(a.Bounds.Intersects(b.Bounds));
        // Asked both ways round, since the answer must not depend on which box does the asking.
        Assert.False(a.Intersects(b));
        Assert.False(b.Intersects(a));
    }

    [Fact]
    public void Intersects_AgreesWithProjectingEveryCornerOnEveryAxis()
    {
        // The fixed seed gives the same pairs on each run with the same runtime, so the case
        // number in a failure leads back to its pair.
        var random = new Random(7);
        int decided = 0;
        for (int n = 0; n < 4000; n++)
        {
            OrientedBox a = RandomBox(random);
            OrientedBox b = RandomBox(random);
            float gap = ReferenceGap(a, b);
            if (MathF.Abs(gap) < 1e-3f)
            {
                continue; // too close to touching for either test to be sure
            }

            decided++;
            // A negative gap means that the shadows overlap on all the axes, which for two boxes
            // is the same as touching or overlapping.
            Assert.True((gap < 0f) == a.Intersects(b), $"case {n}: reference gap {gap}");
        }

        // Keeps the test from passing on skipped cases: of the 4000 pairs, more than 3000 must
        // have been compared.
        Assert.True(decided > 3000);
    }

    /// <summary>
    /// Builds the named box in the given world. Any name other than "axis" and "turned" gives the
    /// scaled one, so a new kind needs a case of its own.
    /// </summary>
    private static BoxCollider MakeBox(World world, string kind)
    {
        switch (kind)
        {
            case "axis":
            {
                SceneObject o = world.Create("box");
                o.Transform.Position = new Vector3(1f, 2f, 3f);
                BoxCollider c = o.AddComponent<BoxCollider>();
                c.Size = new Vector3(2f, 4f, 6f);
                return c;
            }

            case "turned":
            {
                SceneObject o = world.Create("box");
                o.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
                BoxCollider c = o.AddComponent<BoxCollider>();
                c.Size = new Vector3(2f, 2f, 2f);
                return c;
            }

            default:
            {
                // The collider's size is left alone here, so the expected points count on a new
                // collider being one unit along each side. The scale comes from the parent, which
                // checks that the whole chain of transforms is used.
                SceneObject parent = world.Create("parent");
                parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                SceneObject o = world.Create("box", parent);
                BoxCollider c = o.AddComponent<BoxCollider>();
                c.Center = new Vector3(0.5f, 0f, 0f);
                return c;
            }
        }
    }

    private static OrientedBox RandomBox(Random r)
    {
        // Spreads a draw from 0 up to 1 evenly between lo and hi: a draw of 0.25 from -2 to 2
        // gives -1.
        float F(float lo, float hi) => lo + ((float)r.NextDouble() * (hi - lo));
        // The small shift keeps three draws of exactly 0 from making a zero vector, which has no
        // direction to normalise.
        var axis = Vector3.Normalize(new Vector3(F(-1f, 1f), F(-1f, 1f), F(-1f, 1f)) + new Vector3(0.001f));
        // Centres stay within 2 of the origin on each axis and half sizes between 0.1 and 1.2, so
        // the draws can give both overlapping and separate pairs.
        return new OrientedBox(
            new Vector3(F(-2f, 2f), F(-2f, 2f), F(-2f, 2f)),
            Quaternion.CreateFromAxisAngle(axis, F(0f, MathF.Tau)),
            new Vector3(F(0.1f, 1.2f), F(0.1f, 1.2f), F(0.1f, 1.2f)));
    }

    // The widest gap between the two boxes' shadows over the fifteen candidate axes, from all sixteen corners;
    // negative when every shadow overlaps.
    private static float ReferenceGap(OrientedBox a, OrientedBox b)
    {
        Span<Vector3> ca = stackalloc Vector3[8];
        Span<Vector3> cb = stackalloc Vector3[8];
        a.GetCorners(ca);
        b.GetCorners(cb);
        Vector3[] ua = { a.AxisX, a.AxisY, a.AxisZ };
        Vector3[] ub = { b.AxisX, b.AxisY, b.AxisZ };
        // Six of the candidates are the face directions of the two boxes; the other nine are the
        // cross products of an edge of one with an edge of the other.
        var axes = new List<Vector3>(ua);
        axes.AddRange(ub);
        foreach (Vector3 x in ua)
        {
            foreach (Vector3 y in ub)
            {
                Vector3 cross = Vector3.Cross(x, y);
                // Parallel edges have a cross product of about zero, which cannot be normalised
                // without dividing by nearly nothing. Dropping it loses no separation, as the face
                // directions cover that case.
                if (cross.Length() > 1e-3f)
                {
                    axes.Add(Vector3.Normalize(cross));
                }
            }
        }

        float widest = float.NegativeInfinity;
        foreach (Vector3 axis in axes)
        {
            (float minA, float maxA) = Shadow(ca, axis);
            (float minB, float maxB) = Shadow(cb, axis);
            // At most one of the two differences is positive. Shadows 0..1 and 3..5 give 3 - 1 = 2
            // and 0 - 5 = -5, so the gap is 2. The largest over the axes is kept because a single
            // axis with a gap is enough to part the boxes.
            widest = MathF.Max(widest, MathF.Max(minB - maxA, minA - maxB));
        }

        return widest;
    }

    private static (float Min, float Max) Shadow(ReadOnlySpan<Vector3> corners, Vector3 axis)
    {
        // Starting from the infinities lets the first corner set both ends. The axis must have
        // unit length for the result to be a true distance.
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (Vector3 c in corners)
        {
            float p = Vector3.Dot(c, axis);
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>
    /// Allows for rounding in the sines, cosines and square roots; 1e-4 is the straight-line
    /// distance, not a limit for each coordinate.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
