using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The pictures of the game's own ads, which the desktop shows where a phone would show a network's: the bonus
/// level's poles with their coloured stacks, the four logs to turn, and the game's icon for the banner. Each
/// is made when first asked for, in the art's one style (a dark outline, light from the upper left).
/// </summary>
public static class HouseAdArt
{
    private const int Width = 380;
    private const int Height = 220;
    private const float Corner = 26f;

    private static readonly Color _skyTop = new(0.64f, 0.86f, 0.97f);
    private static readonly Color _skyBottom = new(0.36f, 0.60f, 0.90f);
    private static readonly Color _floor = new(0.86f, 0.72f, 0.54f);
    private static readonly Color _floorFront = new(0.72f, 0.56f, 0.38f);
    private static readonly Color _rod = new(0.95f, 0.87f, 0.72f);
    private static readonly Color _red = new(0.91f, 0.30f, 0.26f);
    private static readonly Color _blue = new(0.22f, 0.52f, 0.90f);
    private static readonly Color _green = new(0.22f, 0.74f, 0.42f);

    private static readonly Lazy<Sprite> _poles = Painted.Once("houseAd.poles", MakePoles);
    private static readonly Lazy<Sprite> _logs = Painted.Once("houseAd.logs", MakeLogs);
    private static readonly Lazy<Sprite> _icon = Painted.Once("houseAd.icon", () => AppIcon.Draw(96).ToSprite("houseAdIcon"));

    /// <summary>Three poles on the bonus level's floor, two stacks sorted and one still mixed.</summary>
    public static Sprite BonusPoles => _poles.Value;

    /// <summary>A log of each material, wood, metal, clay and gold, one above the other, the gold one half turned.</summary>
    public static Sprite Logs => _logs.Value;

    /// <summary>The game's icon, small, for the banner.</summary>
    public static Sprite Icon => _icon.Value;

    private static PixelCanvas Tile()
    {
        var c = new PixelCanvas(Width, Height);
        c.FillRoundedRect(0f, 0f, Width, Height, Corner, Paint.Vertical(0f, Height, _skyBottom, _skyTop));
        return c;
    }

    private static Sprite MakePoles()
    {
        PixelCanvas c = Tile();
        c.FillRoundedRect(0f, 0f, Width, 62f, Corner, _floorFront);
        c.FillRect(0f, 40f, Width, 34f, _floor);
        Color[][] stacks =
        [
            [_red, _red, _red],
            [_blue, _green, _blue],
            [_green, _green, _blue],
        ];
        for (int p = 0; p < stacks.Length; p++)
        {
            float x = 78f + p * 112f;
            c.FillRoundedRect(x - 34f, 48f, 68f, 12f, 6f, ArtPalette.WoodShadow);
            c.FillRoundedRect(x - 6f, 56f, 12f, 132f, 6f, _rod);
            for (int k = 0; k < stacks[p].Length; k++)
            {
                Disc(c, x, 60f + k * 30f, stacks[p][k]);
            }
        }

        // The lifted piece over the mixed pole, on its way to the blue one.
        Disc(c, 302f, 168f, _blue);
        return Finish(c, "houseAdBonus");
    }

    private static void Disc(PixelCanvas c, float x, float y, Color color)
    {
        c.FillRoundedRect(x - 40f, y, 80f, 28f, 12f, ArtKitShade(color, 0.7f));
        c.FillRoundedRect(x - 38f, y + 4f, 76f, 22f, 10f, color);
        c.FillRoundedRect(x - 30f, y + 17f, 34f, 5f, 2.5f, new Color(1f, 1f, 1f, 0.45f));
    }

    private static Sprite MakeLogs()
    {
        PixelCanvas c = Tile();
        (Color Body, Color Light)[] materials =
        [
            (new Color(0.76f, 0.46f, 0.24f), new Color(0.95f, 0.70f, 0.44f)),
            (new Color(0.62f, 0.67f, 0.74f), new Color(0.90f, 0.93f, 0.96f)),
            (new Color(0.80f, 0.47f, 0.36f), new Color(0.94f, 0.66f, 0.54f)),
            (new Color(0.92f, 0.70f, 0.20f), new Color(1.00f, 0.92f, 0.55f)),
        ];
        for (int i = 0; i < materials.Length; i++)
        {
            float y = 164f - i * 46f;
            (Color body, Color light) = materials[i];
            bool turned = i == materials.Length - 1;
            float waist = turned ? 12f : 0f;
            c.FillRoundedRect(40f, y, 300f, 38f, 12f, ArtKitShade(body, 0.65f));
            c.FillRoundedRect(42f, y + 3f, 296f, 33f, 11f, body);
            c.FillRoundedRect(54f, y + 24f, 270f, 6f, 3f, light);
            if (turned)
            {
                // A groove turned into the gold log, in the shade of the metal.
                c.FillRoundedRect(150f, y - 1f, 80f, waist + 2f, 4f, _skyBottom);
                c.FillRoundedRect(150f, y + 38f - waist, 80f, waist + 2f, 4f, _skyBottom);
            }

            c.FillEllipse(340f, y + 19f, 8f, 19f, ArtKitShade(body, 0.8f));
        }

        return Finish(c, "houseAdLogs");
    }

    private static Color ArtKitShade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Sprite Finish(PixelCanvas c, string name)
    {
        c.StrokeRoundedRect(1f, 1f, Width - 2f, Height - 2f, Corner, 3f, ArtPalette.Ink.WithAlpha(0.6f));
        return c.ToSprite(name, 100f, new Vector2(0.5f, 0.5f));
    }
}
