using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Tools.MeshBaker;

/// <summary>
/// The log on the lathe: a cylinder of radius 1 along x, from x = -4 to 4 (it sits between the lathe's end
/// cylinders at x = -4.3 and 4.3), cut into 101 rings a 100th of its length apart. Vertex order, left to right:
/// the left cap's centre and rim, the rings, the right cap's rim and centre. Each ring and rim runs 32 points
/// around from the top (0, 1, 0) towards +z; the caps have their own rim points so the ends shade flat. A
/// ring's vertices, caps included, are thus neighbours in the array, and a carve rewrites one short stretch.
/// Triangles wind so that (b - a) x (c - a) points out of the surface.
/// </summary>
public static class LogShape
{
    public const int Rings = 101;
    public const int Around = 32;
    public const float Left = -4f;
    public const float Length = 8f;

    public static int VertexCount => Rings * Around + 2 * Around + 2;

    /// <summary>The log with every ring's distance from the axis scaled by <paramref name="profile"/>(x).</summary>
    public static Mesh Build(string name, Func<double, double> profile)
    {
        var v = new Vector3[VertexCount];
        int leftCentre = 0, leftRim = 1, firstRing = leftRim + Around, rightRim = firstRing + Rings * Around, rightCentre = rightRim + Around;
        v[leftCentre] = new Vector3(Left, 0f, 0f);
        for (int k = 0; k < Around; k++)
        {
            v[leftRim + k] = Point(Left, k, profile(Left));
            v[rightRim + k] = Point(Left + Length, k, profile(Left + Length));
        }

        for (int j = 0; j < Rings; j++)
        {
            double x = Left + Length * j / (Rings - 1);
            for (int k = 0; k < Around; k++)
            {
                v[firstRing + j * Around + k] = Point(x, k, profile(x));
            }
        }

        v[rightCentre] = new Vector3(Left + Length, 0f, 0f);

        var t = new List<int>();
        for (int j = 0; j + 1 < Rings; j++)
        {
            for (int k = 0; k < Around; k++)
            {
                int a = firstRing + j * Around + k, b = firstRing + j * Around + (k + 1) % Around;
                int c = a + Around, d = b + Around;
                Add(t, v, a, b, c, Outward(v[a]));
                Add(t, v, b, d, c, Outward(v[b]));
            }
        }

        for (int k = 0; k < Around; k++)
        {
            int next = (k + 1) % Around;
            Add(t, v, leftCentre, leftRim + k, leftRim + next, -Vector3.UnitX);
            Add(t, v, rightCentre, rightRim + k, rightRim + next, Vector3.UnitX);
        }

        return new Mesh(name, v, t.ToArray());
    }

    private static Vector3 Point(double x, int k, double radius)
    {
        double angle = 2.0 * Math.PI * k / Around;
        return new Vector3((float)x, (float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    private static Vector3 Outward(Vector3 p) => new(0f, p.Y, p.Z);

    // Adds a triangle wound so that its face normal points along `outward`.
    private static void Add(List<int> t, Vector3[] v, int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        t.Add(a);
        t.Add(b);
        t.Add(c);
    }
}
