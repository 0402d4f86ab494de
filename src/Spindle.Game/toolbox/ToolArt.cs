using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Game;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The toolbox's pictures, drawn by code: a handle, a blade and a paint-brush head for each chisel type, the
/// shadow and the grip. Blades and brush heads are white so that a colour tints them.
/// </summary>
public static class ToolArt
{
    private static readonly Lazy<Sprite> _handleSprite = new(MakeHandle);
    private static readonly Lazy<Sprite> _shadowSprite = new(MakeShadow);
    private static readonly Lazy<Sprite> _gripSprite = new(MakeGrip);
    private static readonly Lazy<Sprite[]> _bladeSprites = new(() => [Blade(Constants.ChiselType.Flush), Blade(Constants.ChiselType.Spike), Blade(Constants.ChiselType.Round)]);
    private static readonly Lazy<Sprite[]> _brushSprites = new(() => [Brush(Constants.ChiselType.Flush), Brush(Constants.ChiselType.Spike), Brush(Constants.ChiselType.Round)]);

    public static Sprite Handle => _handleSprite.Value;

    public static Sprite Shadow => _shadowSprite.Value;

    public static Sprite Grip => _gripSprite.Value;

    /// <summary>The blade of a chisel type, its cutting edge at the top.</summary>
    public static Sprite BladeOf(Constants.ChiselType type) => _bladeSprites.Value[(int)type];

    /// <summary>The brush head a chisel of that type shows when it carries paint.</summary>
    public static Sprite BrushOf(Constants.ChiselType type) => _brushSprites.Value[(int)type];

    private static Sprite MakeHandle()
    {
        var canvas = new PixelCanvas(40, 120);
        canvas.FillRoundedRect(2f, 2f, 36f, 116f, 14f, Paint.Linear(new Vector2(2f, 0f), new Vector2(38f, 0f), new Color(0.55f, 0.33f, 0.17f), new Color(0.78f, 0.52f, 0.30f)));
        canvas.FillRect(2f, 100f, 36f, 8f, new Color(0.70f, 0.72f, 0.76f));
        return canvas.ToSprite("handle");
    }

    private static Sprite MakeShadow() =>
        new PixelCanvas(64, 20).FillEllipse(32f, 10f, 30f, 8f, new Color(0f, 0f, 0f, 0.35f)).ToSprite("shadow");

    private static Sprite MakeGrip()
    {
        var canvas = new PixelCanvas(160, 48);
        canvas.FillRoundedRect(2f, 2f, 156f, 44f, 20f, new Color(0.24f, 0.26f, 0.32f));
        for (int i = 0; i < 5; i++)
        {
            canvas.FillRoundedRect(30f + i * 22f, 12f, 8f, 24f, 4f, new Color(0.42f, 0.45f, 0.52f));
        }

        return canvas.ToSprite("grip");
    }

    // The blade's picture spans its profile: flat across, a point in the middle, or a round top.
    private static Sprite Blade(Constants.ChiselType type)
    {
        var canvas = new PixelCanvas(100, 100);
        Color steel = Color.White;
        switch (type)
        {
            case Constants.ChiselType.Flush:
                canvas.FillRect(0f, 0f, 100f, 100f, steel);
                break;
            case Constants.ChiselType.Spike:
                canvas.FillPolygon([new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(50f, 100f)], steel);
                break;
            default:
                canvas.FillEllipse(50f, 0f, 50f, 100f, steel);
                break;
        }

        return canvas.ToSprite("blade" + type);
    }

    private static Sprite Brush(Constants.ChiselType type)
    {
        var canvas = new PixelCanvas(100, 100);
        Color bristles = Color.White;
        switch (type)
        {
            case Constants.ChiselType.Flush:
                canvas.FillRoundedRect(0f, 0f, 100f, 100f, 18f, bristles);
                break;
            case Constants.ChiselType.Spike:
                canvas.FillPolygon([new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(60f, 100f), new Vector2(40f, 100f)], bristles);
                break;
            default:
                canvas.FillEllipse(50f, 20f, 50f, 80f, bristles);
                break;
        }

        return canvas.ToSprite("brush" + type);
    }
}
