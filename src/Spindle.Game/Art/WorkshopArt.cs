using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The workshop around the lathe, boxed in code: the workbench whose top the tools stand on and whose front
/// fills the foot of the screen, and the lathe's bed behind the work, on two legs. Each mesh is made at its
/// place in the world (its object stands at the origin).
/// </summary>
public static class WorkshopArt
{
    private static readonly Lazy<Sprite> _shadeBelow = Painted.Once("workshop.shadeBelow", MakeShadeBelow);

    /// <summary>
    /// A soft band of shade, black, darkest along its top edge (its pivot) and fading downward and towards its
    /// ends: what hangs below a thing resting on a surface's edge.
    /// </summary>
    public static Sprite ShadeBelow => _shadeBelow.Value;

    /// <summary>
    /// The bench: a top of <paramref name="planks"/> planks along x, its surface at <paramref name="topY"/> from
    /// <paramref name="frontZ"/> back to <paramref name="backZ"/>, with a lip over a front that reaches down to
    /// <paramref name="bottomY"/>; <paramref name="halfLength"/> either side of x 0.
    /// </summary>
    public static Mesh Bench(float topY, float frontZ, float backZ, float bottomY, float halfLength, int planks)
    {
        const float thickness = 0.22f, seam = 0.025f, lip = 0.06f, recess = 0.12f;
        var b = new MeshBuilder();
        float depth = (backZ - frontZ) / planks;
        for (int i = 0; i < planks; i++)
        {
            float z0 = frontZ + i * depth + (i == 0 ? 0f : seam * 0.5f), z1 = frontZ + (i + 1) * depth - (i == planks - 1 ? 0f : seam * 0.5f);
            b.Box(new Vector3(0f, topY - thickness * 0.5f, (z0 + z1) * 0.5f), new Vector3(halfLength * 2f, thickness, z1 - z0), i % 2 == 0 ? ArtPalette.BenchTop : ArtPalette.BenchTopAlt);
        }

        // The dark seams between the planks, a hair below their faces.
        for (int i = 1; i < planks; i++)
        {
            b.Box(new Vector3(0f, topY - thickness * 0.5f - 0.01f, frontZ + i * depth), new Vector3(halfLength * 2f, thickness, seam), ArtPalette.BenchSeam);
        }

        // The top's front edge stands a little proud of the front, which lies in its shade.
        b.Box(new Vector3(0f, topY - thickness - lip * 0.5f, frontZ + 0.02f), new Vector3(halfLength * 2f, lip, 0.06f), ArtPalette.BenchShade);
        float frontTop = topY - thickness - lip;
        b.Box(new Vector3(0f, (frontTop + bottomY) * 0.5f, frontZ + recess), new Vector3(halfLength * 2f, frontTop - bottomY, 0.1f), ArtPalette.BenchFront);
        return b.Build("bench");
    }

    /// <summary>
    /// The lathe's bed: a beam along x whose top is at <paramref name="topY"/>, from <paramref name="frontZ"/> back
    /// to <paramref name="backZ"/>, with two ways along its top and two legs at ±<paramref name="legX"/> down to
    /// <paramref name="footY"/>.
    /// </summary>
    public static Mesh LatheBed(float topY, float frontZ, float backZ, float halfLength, float legX, float footY)
    {
        const float beam = 0.45f, way = 0.1f, wayDepth = 0.32f, leg = 0.8f;
        var b = new MeshBuilder();
        float midZ = (frontZ + backZ) * 0.5f, depth = backZ - frontZ;
        b.Box(new Vector3(0f, topY - beam * 0.5f, midZ), new Vector3(halfLength * 2f, beam, depth), ArtPalette.BedIron);
        // A darker band along the beam's foot.
        b.Box(new Vector3(0f, topY - beam + 0.06f, frontZ - 0.01f), new Vector3(halfLength * 2f, 0.12f, 0.02f), ArtPalette.BedIronDark);
        foreach (float z in (ReadOnlySpan<float>)[frontZ + wayDepth * 0.5f + 0.08f, backZ - wayDepth * 0.5f - 0.08f])
        {
            b.Box(new Vector3(0f, topY + way * 0.5f, z), new Vector3(halfLength * 2f, way, wayDepth), ArtPalette.BedWays);
        }

        float legTop = topY - beam;
        foreach (float x in (ReadOnlySpan<float>)[-legX, legX])
        {
            b.Box(new Vector3(x, (legTop + footY) * 0.5f, midZ), new Vector3(leg, legTop - footY, depth * 0.8f), ArtPalette.BedIronDark);
        }

        return b.Build("latheBed");
    }

    private static Sprite MakeShadeBelow()
    {
        const int w = 128, h = 32;
        var canvas = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, down = 1f - (y + 0.5f) / h;
                float along = 1f - ArtKit.Smooth(0.7f, 1f, MathF.Abs(u));
                float a = along * MathF.Pow(1f - down, 2.2f);
                canvas.SetPixel(x, y, Color.Black.WithAlpha(a));
            }
        }

        return canvas.ToSprite("shadeBelow", 100f, new Vector2(0.5f, 1f));
    }
}
