using System.Numerics;

namespace Spindle.Engine.Physics;

/// <summary>
/// A box in world space with its own orthonormal axes: a centre, three unit axes and the half size along
/// each. The geometry behind <see cref="BoxCollider"/>: closest point, containment, bounds, ray and
/// box-against-box tests.
/// </summary>
public readonly struct OrientedBox
{
    // Added to the axis cosines of the box-box test so that nearly parallel edges, whose cross product is
    // close to zero, cannot make a separating axis out of rounding noise.
    private const float ParallelSlack = 1e-6f;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        rotation = Quaternion.Normalize(rotation);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    /// <summary>The box's local x, y and z directions in world space (unit length, at right angles).</summary>
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>Half the box's size along <see cref="AxisX"/>, <see cref="AxisY"/> and <see cref="AxisZ"/>.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>The world-aligned box that encloses this one.</summary>
    public Bounds Bounds
    {
        get
        {
            Vector3 reach = (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z);
            return new Bounds(Center - reach, Center + reach);
        }
    }

    /// <summary>
    /// True when <paramref name="point"/> lies in the box or on its surface. A hair of slack absorbs rounding,
    /// so a point that <see cref="ClosestPoint"/> placed on the surface counts as inside.
    /// </summary>
    public bool Contains(Vector3 point)
    {
        Vector3 d = point - Center;
        return Within(Vector3.Dot(d, AxisX), HalfExtents.X)
            && Within(Vector3.Dot(d, AxisY), HalfExtents.Y)
            && Within(Vector3.Dot(d, AxisZ), HalfExtents.Z);
    }

    /// <summary>
    /// The point of the box's volume nearest to <paramref name="point"/>: the point itself, unchanged, when it is
    /// inside, otherwise the nearest point of the surface (on a face, an edge or a corner).
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        // Returning the very same point when inside keeps a clamp that runs every frame from creeping by rounding.
        if (Contains(point))
        {
            return point;
        }

        Vector3 d = point - Center;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return Center + (AxisX * x) + (AxisY * y) + (AxisZ * z);
    }

    /// <summary>
    /// Where <paramref name="ray"/> first enters the box, within <paramref name="maxDistance"/>. A ray that starts
    /// inside hits at distance 0.
    /// </summary>
    public bool Raycast(in Ray ray, out float distance, float maxDistance = float.PositiveInfinity)
    {
        Vector3 d = ray.Origin - Center;
        float enter = 0f;
        float exit = maxDistance;
        distance = 0f;
        if (!Slab(Vector3.Dot(d, AxisX), Vector3.Dot(ray.Direction, AxisX), HalfExtents.X, ref enter, ref exit)
            || !Slab(Vector3.Dot(d, AxisY), Vector3.Dot(ray.Direction, AxisY), HalfExtents.Y, ref enter, ref exit)
            || !Slab(Vector3.Dot(d, AxisZ), Vector3.Dot(ray.Direction, AxisZ), HalfExtents.Z, ref enter, ref exit))
        {
            return false;
        }

        distance = enter;
        return true;
    }

    /// <summary>
    /// True when the two boxes share a point (touching counts): the separating-axis test over the two boxes'
    /// face axes and the nine cross products of their edges.
    /// </summary>
    public bool Intersects(in OrientedBox other)
    {
        Vector3 a0 = AxisX, a1 = AxisY, a2 = AxisZ;
        Vector3 b0 = other.AxisX, b1 = other.AxisY, b2 = other.AxisZ;
        Vector3 ea = HalfExtents, eb = other.HalfExtents;

        // r[i, j] = cosine between axis i of this box and axis j of the other.
        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        float q00 = MathF.Abs(r00) + ParallelSlack, q01 = MathF.Abs(r01) + ParallelSlack, q02 = MathF.Abs(r02) + ParallelSlack;
        float q10 = MathF.Abs(r10) + ParallelSlack, q11 = MathF.Abs(r11) + ParallelSlack, q12 = MathF.Abs(r12) + ParallelSlack;
        float q20 = MathF.Abs(r20) + ParallelSlack, q21 = MathF.Abs(r21) + ParallelSlack, q22 = MathF.Abs(r22) + ParallelSlack;

        // The other box's centre in this box's frame.
        Vector3 tw = other.Center - Center;
        float t0 = Vector3.Dot(tw, a0), t1 = Vector3.Dot(tw, a1), t2 = Vector3.Dot(tw, a2);

        // This box's face axes.
        if (MathF.Abs(t0) > ea.X + (eb.X * q00) + (eb.Y * q01) + (eb.Z * q02)
            || MathF.Abs(t1) > ea.Y + (eb.X * q10) + (eb.Y * q11) + (eb.Z * q12)
            || MathF.Abs(t2) > ea.Z + (eb.X * q20) + (eb.Y * q21) + (eb.Z * q22))
        {
            return false;
        }

        // The other box's face axes.
        if (MathF.Abs((t0 * r00) + (t1 * r10) + (t2 * r20)) > (ea.X * q00) + (ea.Y * q10) + (ea.Z * q20) + eb.X
            || MathF.Abs((t0 * r01) + (t1 * r11) + (t2 * r21)) > (ea.X * q01) + (ea.Y * q11) + (ea.Z * q21) + eb.Y
            || MathF.Abs((t0 * r02) + (t1 * r12) + (t2 * r22)) > (ea.X * q02) + (ea.Y * q12) + (ea.Z * q22) + eb.Z)
        {
            return false;
        }

        // Cross products a_i x b_j.
        return !(
            MathF.Abs((t2 * r10) - (t1 * r20)) > (ea.Y * q20) + (ea.Z * q10) + (eb.Y * q02) + (eb.Z * q01)
            || MathF.Abs((t2 * r11) - (t1 * r21)) > (ea.Y * q21) + (ea.Z * q11) + (eb.X * q02) + (eb.Z * q00)
            || MathF.Abs((t2 * r12) - (t1 * r22)) > (ea.Y * q22) + (ea.Z * q12) + (eb.X * q01) + (eb.Y * q00)
            || MathF.Abs((t0 * r20) - (t2 * r00)) > (ea.X * q20) + (ea.Z * q00) + (eb.Y * q12) + (eb.Z * q11)
            || MathF.Abs((t0 * r21) - (t2 * r01)) > (ea.X * q21) + (ea.Z * q01) + (eb.X * q12) + (eb.Z * q10)
            || MathF.Abs((t0 * r22) - (t2 * r02)) > (ea.X * q22) + (ea.Z * q02) + (eb.X * q11) + (eb.Y * q10)
            || MathF.Abs((t1 * r00) - (t0 * r10)) > (ea.X * q10) + (ea.Y * q00) + (eb.Y * q22) + (eb.Z * q21)
            || MathF.Abs((t1 * r01) - (t0 * r11)) > (ea.X * q11) + (ea.Y * q01) + (eb.X * q22) + (eb.Z * q20)
            || MathF.Abs((t1 * r02) - (t0 * r12)) > (ea.X * q12) + (ea.Y * q02) + (eb.X * q21) + (eb.Y * q20));
    }

    /// <summary>
    /// Writes the eight corners into <paramref name="corners"/> (at least 8 long). Corner k takes the positive
    /// side of x when bit 0 of k is set, of y for bit 1 and of z for bit 2.
    /// </summary>
    public void GetCorners(Span<Vector3> corners)
    {
        if (corners.Length < 8)
        {
            throw new ArgumentException("A box has eight corners; the span is too short.", nameof(corners));
        }

        Vector3 x = AxisX * HalfExtents.X, y = AxisY * HalfExtents.Y, z = AxisZ * HalfExtents.Z;
        for (int k = 0; k < 8; k++)
        {
            corners[k] = Center
                + ((k & 1) != 0 ? x : -x)
                + ((k & 2) != 0 ? y : -y)
                + ((k & 4) != 0 ? z : -z);
        }
    }

    private static bool Within(float offset, float half) => MathF.Abs(offset) <= half + (1e-5f * MathF.Max(1f, half));

    // One pair of parallel faces of the ray-box test: narrows [enter, exit] to where the ray is between them.
    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-9f)
        {
            return MathF.Abs(origin) <= half;
        }

        float near = (-half - origin) / direction;
        float far = (half - origin) / direction;
        if (near > far)
        {
            (near, far) = (far, near);
        }

        enter = MathF.Max(enter, near);
        exit = MathF.Min(exit, far);
        return enter <= exit;
    }
}
