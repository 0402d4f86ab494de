using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The lathe's meshes, turned and boxed in code: the headstock's three-jaw chuck, the tailstock's live centre,
/// and the drive shaft above the work. All lie along x; the turning parts are centred on the
/// origin of their own spinning object.
/// </summary>
public static class LatheArt
{
    private const int Segments = 32;

    /// <summary>The chuck: a body that faces the log's left end with three jaws, each a block that shows the spin.</summary>
    public static Mesh Chuck()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> body =
        [
            new(-0.5f, 0f), new(-0.5f, 0.55f), new(-0.42f, 0.86f), new(-0.34f, 0.9f), new(0.08f, 0.9f),
            new(0.18f, 0.8f), new(0.18f, 0.34f), new(0.26f, 0.3f), new(0.26f, 0f),
        ];
        b.Revolve(body, Segments, (band, s) => band == 3 ? Ring(s) : band == 5 ? ArtPalette.LatheDark : ArtPalette.LatheSteel);
        for (int j = 0; j < 3; j++)
        {
            float angle = j * MathF.Tau / 3f;
            b.Box(new Vector3(0.24f, 0.6f, 0f), new Vector3(0.22f, 0.5f, 0.22f), ArtPalette.LatheStripe, angle);
        }

        return b.Build("chuck");
    }

    /// <summary>The live centre: a steel point in the log's right end, on a short quill in a bearing.</summary>
    public static Mesh LiveCentre()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> profile =
        [
            new(-0.32f, 0f), new(0.0f, 0.2f), new(0.06f, 0.2f), new(0.06f, 0.32f), new(0.14f, 0.36f),
            new(0.44f, 0.36f), new(0.44f, 0.5f), new(0.52f, 0.55f), new(0.9f, 0.55f), new(0.9f, 0f),
        ];
        b.Revolve(profile, Segments, (band, s) => band switch
        {
            0 => ArtPalette.LatheStripe,
            4 => Ring(s),
            7 => Ring(s + 2),
            _ => ArtPalette.LatheSteel,
        });
        return b.Build("liveCentre");
    }

    /// <summary>The drive shaft above the log: a polished rod with a collar at each end and marks that show its turn.</summary>
    public static Mesh DriveShaft(float length)
    {
        var b = new MeshBuilder();
        float h = length * 0.5f;
        ReadOnlySpan<Vector2> profile =
        [
            new(-h, 0f), new(-h, 0.3f), new(-h + 0.3f, 0.3f), new(-h + 0.3f, 0.18f), new(h - 0.3f, 0.18f),
            new(h - 0.3f, 0.3f), new(h, 0.3f), new(h, 0f),
        ];
        b.Revolve(profile, 20, (band, s) => band == 1 || band == 5 ? Ring(s) : band == 3 ? (s % 10 < 2 ? ArtPalette.LatheStripe : ArtPalette.LatheSteel) : ArtPalette.LatheDark);
        return b.Build("driveShaft");
    }

    // Light and dark blocks round a band, so its turn can be seen.
    private static Color Ring(int segment) => (segment / 4) % 2 == 0 ? ArtPalette.LatheStripe : ArtPalette.LatheSteel;
}
