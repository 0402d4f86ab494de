using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game;

/// <summary>
/// The pictures and simple meshes of the scene, drawn by code: the lathe's cylinders, the interface's
/// rounded buttons, the coin and the icons. Plain and few; the game's full art set
/// replaces them piece by piece.
/// </summary>
public static class SceneArt
{
    private static readonly Lazy<Sprite> _roundedButtonSprite = new(() => RoundedRect("button", 128, 64, 26f, Color.White));
    private static readonly Lazy<Sprite> _discSprite = new(() => Disc("disc", 96, Color.White));
    private static readonly Lazy<Sprite> _coinSprite = new(MakeCoin);
    private static readonly Lazy<Sprite> _hapticSprite = new(MakeHapticIcon);
    private static readonly Lazy<Sprite> _restartSprite = new(MakeRestartIcon);

    /// <summary>A white rounded rectangle with fixed corners, for buttons and panels tinted by their image colour.</summary>
    public static Sprite RoundedButton => _roundedButtonSprite.Value;

    /// <summary>A white disc, for round icon buttons.</summary>
    public static Sprite Disc96 => _discSprite.Value;

    public static Sprite Coin => _coinSprite.Value;

    /// <summary>The haptics switch: a phone with waves, on a dark disc.</summary>
    public static Sprite HapticIcon => _hapticSprite.Value;

    /// <summary>The restart button: a circular arrow on a dark disc.</summary>
    public static Sprite RestartIcon => _restartSprite.Value;

    /// <summary>
    /// A closed cylinder along x, centred on the origin, with stripes of two colours around it so that a spin
    /// can be seen.
    /// </summary>
    public static Mesh StripedCylinder(string name, float length, float radius, int segments, Color a, Color b)
    {
        // The side's vertices are not shared with the caps, so the edges stay sharp under lighting.
        int side = segments * 2;
        var vertices = new Vector3[side + 2 * (segments + 1)];
        var colors = new Color[vertices.Length];
        var triangles = new List<int>(segments * 12);
        float half = length * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            float angle = s * MathF.Tau / segments;
            float y = MathF.Cos(angle) * radius;
            float z = MathF.Sin(angle) * radius;
            Color c = (s / 2) % 2 == 0 ? a : b;
            vertices[s] = new Vector3(-half, y, z);
            vertices[segments + s] = new Vector3(half, y, z);
            colors[s] = c;
            colors[segments + s] = c;
        }

        for (int s = 0; s < segments; s++)
        {
            int n = (s + 1) % segments;
            triangles.AddRange([s, n, segments + s, n, segments + n, segments + s]);
        }

        Color capColor = Color.Lerp(a, Color.White, 0.15f);
        for (int cap = 0; cap < 2; cap++)
        {
            int start = side + cap * (segments + 1);
            int centre = start + segments;
            for (int s = 0; s < segments; s++)
            {
                vertices[start + s] = vertices[cap * segments + s];
                colors[start + s] = capColor;
            }

            vertices[centre] = new Vector3(cap == 0 ? -half : half, 0f, 0f);
            colors[centre] = capColor;
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                triangles.AddRange(cap == 0 ? [centre, start + n, start + s] : [centre, start + s, start + n]);
            }
        }

        return new Mesh(name, vertices, triangles.ToArray(), colors: colors);
    }

    /// <summary>A flat rectangle in the x-y plane, seen from the camera's side (-z).</summary>
    public static Mesh Quad(string name, float width, float height, Color color)
    {
        float w = width * 0.5f, h = height * 0.5f;
        Vector3[] vertices = [new(-w, -h, 0f), new(w, -h, 0f), new(w, h, 0f), new(-w, h, 0f)];
        return new Mesh(name, vertices, [0, 2, 1, 0, 3, 2], colors: [color, color, color, color]);
    }

    private static Sprite RoundedRect(string name, int width, int height, float radius, Color color) =>
        new PixelCanvas(width, height)
            .FillRoundedRect(0f, 0f, width, height, radius, color)
            .ToSprite(name, 100f, null, new Vector4(radius + 2f));

    private static Sprite Disc(string name, int size, Color color) =>
        new PixelCanvas(size, size).FillCircle(size * 0.5f, size * 0.5f, size * 0.5f - 1f, color).ToSprite(name);

    private static Sprite MakeCoin()
    {
        var canvas = new PixelCanvas(96, 96);
        canvas.FillCircle(48f, 48f, 46f, new Color(0.86f, 0.62f, 0.10f));
        canvas.FillCircle(48f, 48f, 38f, Paint.Vertical(10f, 86f, new Color(0.96f, 0.74f, 0.16f), new Color(1f, 0.88f, 0.40f)));
        canvas.StrokeCircle(48f, 48f, 28f, 4f, new Color(0.86f, 0.62f, 0.10f));
        return canvas.ToSprite("coin");
    }

    private static Sprite MakeHapticIcon()
    {
        var canvas = new PixelCanvas(128, 128);
        canvas.FillCircle(64f, 64f, 62f, ScenePalette.IconButton);
        canvas.FillRoundedRect(46f, 30f, 36f, 68f, 8f, Color.White);
        canvas.FillRoundedRect(51f, 40f, 26f, 48f, 3f, ScenePalette.IconButton);
        canvas.DrawLine(30f, 48f, 30f, 80f, 5f, Color.White);
        canvas.DrawLine(98f, 48f, 98f, 80f, 5f, Color.White);
        canvas.DrawLine(20f, 56f, 20f, 72f, 5f, Color.White);
        canvas.DrawLine(108f, 56f, 108f, 72f, 5f, Color.White);
        return canvas.ToSprite("hapticIcon");
    }

    private static Sprite MakeRestartIcon()
    {
        var canvas = new PixelCanvas(128, 128);
        canvas.FillCircle(64f, 64f, 62f, ScenePalette.IconButton);
        // Three quarters of a ring, open at the top right, with an arrow head at its end.
        const int steps = 24;
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * 0.5f + i * (MathF.PI * 1.5f / steps);
            float a1 = MathF.PI * 0.5f + (i + 1) * (MathF.PI * 1.5f / steps);
            canvas.DrawLine(64f + MathF.Cos(a0) * 32f, 64f + MathF.Sin(a0) * 32f, 64f + MathF.Cos(a1) * 32f, 64f + MathF.Sin(a1) * 32f, 9f, Color.White);
        }

        Vector2[] head = [new(64f, 110f), new(86f, 96f), new(64f, 82f)];
        canvas.FillPolygon(head, Color.White);
        return canvas.ToSprite("restartIcon");
    }
}
