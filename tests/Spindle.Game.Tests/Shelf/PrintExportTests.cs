/*
 * Builds print models from made-up profiles and from a level the autoplayer really plays, writes
 * them out, and parses the text or bytes again. The results are compared with values worked out
 * here from the rings alone: volume, extent, colour bands. AssertPrintable does this for any STL,
 * and Shells counts its separate solids. ReadMaterials and ReadFaces take the OBJ apart for the
 * band checks and for AssertClosedByIndex.
 */
using System.Globalization;
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Levels;

namespace Spindle.Game.Tests.Shelf;

/// <summary>
/// Exported pieces read back as a printing program reads them: the STL closed and outward, standing on the
/// lathe's axis along z at the chosen length, holding the volume of revolution of its rings; the OBJ closed by
/// its indexes, one material per colour band in the band's paint.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PrintExportTests
{
    private static readonly Color32 _wood = new(204, 148, 92);
    private static readonly Color32 _red = new(220, 40, 40);
    private static readonly Color32 _blue = new(40, 60, 220);

    // The log's 101 rings, a hundredth of its length apart, from x -4 to 4.
    private static readonly float[] _logX = Enumerable.Range(0, 101).Select(i => -4f + (8f * i / 100f)).ToArray();

    /// <summary>
    /// Made turns each shape into 101 radii and colours.
    /// </summary>
    public enum Shape
    {
        UncutLog,
        Waisted,
        /// <summary>
        /// Only ring 50, at x 0, has radius zero, so the two halves taper to one shared point on
        /// the axis.
        /// </summary>
        CutThroughInTheMiddle,
        /// <summary>
        /// Rings 0 and 100 have radius zero, so the solid ends in points instead of flat discs.
        /// </summary>
        PointedEnds,
        StripedEveryRing,
    }

    /// <summary>
    /// Every shape spans the log's full 8 units, so these lengths give scales of 12.5, 4.6875 and
    /// 31.25 mm a unit.
    /// </summary>
    public static TheoryData<Shape, float> Shapes() => new()
    {
        { Shape.UncutLog, 100f },
        { Shape.Waisted, 100f },
        { Shape.CutThroughInTheMiddle, 100f },
        { Shape.PointedEnds, 37.5f },
        { Shape.StripedEveryRing, 250f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ExportedStl_IsClosedAndOutward_AlongZ_AtItsLength_WithTheVolumeOfRevolution(Shape shape, float length)
    {
        FinishedPiece piece = Made(shape);

        PrintModel model = PrintModel.Build(_logX, piece, length);
        StlReader stl = StlReader.Read(StlFile.Write(model, "level 3"));

        AssertPrintable(stl, _logX, piece, length);
        // The two halves of the cut log touch only at a point on the axis, which Shells ignores,
        // so they count as two.
        int shells = shape == Shape.CutThroughInTheMiddle ? 2 : 1;
        Assert.Equal(shells, Shells(stl));
    }

    // The level's piece as the autoplayer carves and paints it, taken from the shelf after the claim.
    [Fact]
    public void Level3_PlayedAndClaimed_ExportsAsAClosedOutwardStl_AndAnObjWithAMaterialPerColourBand()
    {
        var store = new MemoryKeyValueStore();
        // Stored levels count from zero: 2 is the level shown as 3, and the shelf is asked for 2
        // as well.
        store.SetInt(Constants.Level, 2);
        var rig = new GameRig(store);
        rig.Host.FrameTime = Autoplayer.FrameTime;
        rig.Start();
        new Autoplayer(rig).PlayLevel();
        FinishedPiece piece = rig.Controller.shelf!.Find(2)!;
        // The positions come from the game's own rings, since the piece holds radii and colours
        // but the model also needs each ring's x.
        float[] ringX = rig.Controller.meshModifier!.rings.Select(r => r.x).ToArray();

        PrintModel model = PrintModel.Build(ringX, piece);
        StlReader stl = StlReader.Read(StlFile.Write(model, "level 3"));
        AssertPrintable(stl, ringX, piece, PrintModel.DefaultLengthMm);
        Assert.StartsWith("Spindle: level 3", stl.Header, StringComparison.Ordinal);

        (string obj, string mtl) = ObjFile.Write(model, "spindle-level-03", "level 3");
        Dictionary<string, Color32> materials = ReadMaterials(mtl);
        List<(string Material, int A, int B, int C)> faces = ReadFaces(obj, out int vertexCount);
        Assert.Contains("mtllib spindle-level-03.mtl", obj, StringComparison.Ordinal);
        // Distinct keeps the order of first use, so this checks the order of the bands along the
        // log as well as their paint. Wood, red, wood must come out as three materials, two of
        // them with the same colour.
        Assert.Equal(ColourBands(ringX, piece), faces.Select(f => f.Material).Distinct().Select(m => materials[m]).ToList());
        // No material may be defined without a face that uses it.
        Assert.Equal(materials.Count, faces.Select(f => f.Material).Distinct().Count());
        Assert.Equal(stl.Triangles.Count, faces.Count);
        AssertClosedByIndex(faces, vertexCount);
    }

    /// <summary>
    /// With every radius zero there is no extent to scale by, so the export has to come out empty.
    /// AssertPrintable can't be used here, as Extent would index with -1.
    /// </summary>
    [Fact]
    public void PieceCutAwayEntirely_ExportsNoTriangles()
    {
        var piece = new FinishedPiece(0, 0, Constants.Material.Wood, 0f, default, new float[_logX.Length], Enumerable.Repeat(_wood, _logX.Length).ToArray());

        Assert.Equal(0, PrintModel.Build(_logX, piece).TriangleCount);
    }

    private static FinishedPiece Made(Shape shape)
    {
        int n = _logX.Length;
        float[] radii = new float[n];
        var colors = new Color32[n];
        for (int i = 0; i < n; i++)
        {
            float x = _logX[i];
            // The waist runs from 0.45 in the middle to 0.95 at the ends; the pointed shape swells
            // to 0.9 at ring 50. The indexes 50 and 100 hold only for a log of 101 rings.
            radii[i] = shape switch
            {
                Shape.UncutLog => 1f,
                Shape.Waisted => 0.45f + (0.5f * MathF.Abs(x) / 4f),
                Shape.CutThroughInTheMiddle => i == 50 ? 0f : 0.8f,
                Shape.PointedEnds => i is 0 or 100 ? 0f : 0.3f + (0.6f * MathF.Sin(MathF.PI * i / 100f)),
                _ => 0.7f,
            };
            // Apart from the stripes, the colour changes once: rings 0 to 49 are wood, and ring
            // 50, at x 0, starts the red.
            colors[i] = shape == Shape.StripedEveryRing ? (i % 2 == 0 ? _red : _blue) : (x < 0f ? _wood : _red);
        }

        return new FinishedPiece(2, 2, Constants.Material.Wood, 0.9f, new DateOnly(2026, 12, 6), radii, colors);
    }

    /// <summary>
    /// The 1 % on the volume leaves room for flat facets: a regular polygon with its corners on the
    /// circle needs 26 sides to keep 99 % of the circle's area. The radius may fall short by 1 %
    /// too, as a corner need not lie right on the x or y axis, but may exceed the true one only by
    /// rounding.
    /// </summary>
    private static void AssertPrintable(StlReader stl, float[] ringX, FinishedPiece piece, float length)
    {
        double volume = stl.CheckClosedAndOutward();
        double expected = VolumeOfRevolution(ringX, piece, length);
        Assert.True(Math.Abs(volume - expected) <= 0.01 * expected, $"volume {volume:0} mm3, of revolution {expected:0} mm3");

        (Vector3 min, Vector3 max) = stl.Bounds();
        float radius = piece.Radii.Max() * length / Extent(ringX, piece);
        Assert.Equal(0f, min.Z, 3);
        Assert.Equal(length, max.Z, 3);
        Assert.InRange(MathF.Max(max.X, max.Y), radius * 0.99f, radius * 1.0001f);
        Assert.InRange(-MathF.Min(min.X, min.Y), radius * 0.99f, radius * 1.0001f);
    }

    // The solid of the profile through the rings (frustums between neighbours), at the export's scale.
    private static double VolumeOfRevolution(float[] x, FinishedPiece piece, float length)
    {
        // One scale applies to all three axes, hence its cube below. The uncut log holds 8π, about
        // 25.13 cubic units; at 100 mm the scale is 12.5, which gives about 49087 mm3. The rings
        // must be in rising x, or a height turns negative.
        double scale = length / Extent(x, piece);
        double v = 0;
        for (int i = 0; i + 1 < x.Length; i++)
        {
            double r1 = piece.Radii[i], r2 = piece.Radii[i + 1], h = x[i + 1] - x[i];
            v += Math.PI * h * ((r1 * r1) + (r1 * r2) + (r2 * r2)) / 3.0;
        }

        return v * scale * scale * scale;
    }

    /// <summary>
    /// Length along x of what is left of the log. A stretch between two rings counts if either has
    /// wood, so a pointed end reaches out to its zero ring: the pointed shape measures 8, not 7.84.
    /// At least one radius must be above zero, or the last line indexes with -1.
    /// </summary>
    private static float Extent(float[] x, FinishedPiece piece)
    {
        int first = -1, last = -1;
        for (int i = 0; i + 1 < x.Length; i++)
        {
            if (piece.Radii[i] > 0f || piece.Radii[i + 1] > 0f)
            {
                first = first < 0 ? i : first;
                last = i + 1;
            }
        }

        return x[last] - x[first];
    }

    // Runs of one colour along the rings: the bands the OBJ gives a material each.
    private static List<Color32> ColourBands(float[] x, FinishedPiece piece)
    {
        var bands = new List<Color32>();
        // Sorted by position, so the bands don't depend on the order in which the rings are
        // stored.
        foreach (int i in Enumerable.Range(0, x.Length).OrderBy(i => x[i]))
        {
            // Only the previous band is compared, so a colour that comes back after another one
            // starts a new band.
            if (bands.Count == 0 || bands[^1] != piece.Colors[i])
            {
                bands.Add(piece.Colors[i]);
            }
        }

        return bands;
    }

    // Pieces of one solid share their points: count the groups of triangles joined through shared corners.
    private static int Shells(StlReader stl)
    {
        // Maps each point to another of its group, with a group's root mapped to itself. Points
        // match by exact coordinates, so triangles join only where the export wrote the very same
        // corner.
        var parent = new Dictionary<Vector3, Vector3>();
        Vector3 Root(Vector3 p)
        {
            while (parent.TryGetValue(p, out Vector3 up) && up != p)
            {
                p = up;
            }

            return p;
        }

        // Corners on the axis are left out: where a ring was cut through, two shells meet at one point there.
        foreach ((_, Vector3 a, Vector3 b, Vector3 c) in stl.Triangles)
        {
            Vector3[] off = new[] { a, b, c }.Where(p => p.X != 0f || p.Y != 0f).ToArray();
            foreach (Vector3 p in off)
            {
                // TryAdd leaves a known point's link alone; overwriting it would tear the point
                // out of its group.
                parent.TryAdd(p, p);
            }

            for (int i = 1; i < off.Length; i++)
            {
                // Roots are linked, not the points themselves, so whole groups merge. If both
                // corners already share a root, it is just mapped to itself again.
                parent[Root(off[i])] = Root(off[0]);
            }
        }

        return parent.Keys.Select(Root).Distinct().Count();
    }

    /// <summary>
    /// A colour line belongs to the last newmtl before it. Add throws if a name is defined twice,
    /// so a duplicate fails the test.
    /// </summary>
    private static Dictionary<string, Color32> ReadMaterials(string mtl)
    {
        var materials = new Dictionary<string, Color32>();
        string? current = null;
        foreach (string line in mtl.Split('\n'))
        {
            string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 2 && p[0] == "newmtl")
            {
                current = p[1];
            }
            else if (p.Length == 4 && p[0] == "Kd")
            {
                // Rounding recovers the byte from its decimal fraction: 204 is 0.8 of 255 and
                // comes back as 204. The text may be off by just under half of 1/255 before a
                // channel changes.
                byte Channel(string s) => (byte)Math.Round(double.Parse(s, CultureInfo.InvariantCulture) * 255);
                materials.Add(current!, new Color32(Channel(p[1]), Channel(p[2]), Channel(p[3])));
            }
        }

        return materials;
    }

    /// <summary>
    /// A usemtl line holds for the faces after it, up to the next one. Faces must be plain indexes,
    /// as in "f 1 2 3"; int.Parse throws on forms with slashes.
    /// </summary>
    private static List<(string Material, int A, int B, int C)> ReadFaces(string obj, out int vertexCount)
    {
        var faces = new List<(string, int, int, int)>();
        string material = "";
        vertexCount = 0;
        foreach (string line in obj.Split('\n'))
        {
            string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A blank line gives null here and matches no case.
            switch (p.FirstOrDefault())
            {
                case "v":
                    vertexCount++;
                    break;
                case "usemtl":
                    material = p[1];
                    break;
                case "f":
                    faces.Add((material, int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[3], CultureInfo.InvariantCulture)));
                    break;
            }
        }

        return faces;
    }

    /// <summary>
    /// Face 1 2 3 gives the directed edges 1-2, 2-3 and 3-1, and the neighbour across the first
    /// must hold 2-1. An edge met twice in one direction means a flipped or doubled face. Matching
    /// goes by index, not position, so neighbouring bands must share their vertices: a copied one
    /// would leave open edges.
    /// </summary>
    private static void AssertClosedByIndex(List<(string Material, int A, int B, int C)> faces, int vertexCount)
    {
        var edges = new HashSet<(int, int)>();
        foreach ((_, int a, int b, int c) in faces)
        {
            // OBJ indexes count from 1, so the last valid one equals the vertex count.
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 1, vertexCount));
            Assert.True(edges.Add((a, b)) && edges.Add((b, c)) && edges.Add((c, a)), $"an edge of face {a} {b} {c} is used twice in one direction");
        }

        // An edge without its reverse borders a hole.
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
    }
}
