using System.Numerics;
using System.Text;
using Raylib_cs;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using EngineColor = Spindle.Engine.Rendering.Color;
using EngineImage = Spindle.Engine.UI.Image;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Draws the interface over the scene, a canvas at a time (the frame's plan puts other layers between
/// canvases), each in hierarchy order:
/// images (sprites, nine-sliced when they have borders, filled partly by their fill amount, or plain
/// rectangles), sliders and text labels, each times the alpha of the panel groups above it. A pressed
/// button's image is shaded.
/// </summary>
internal sealed class UiRenderer
{
    private readonly List<UiDrawItem> _items = new();
    private readonly SpriteTextures _textures;
    private readonly UiFont _font;
    private readonly int _canvasHeight;
    private byte[] _utf8 = new byte[64];

    // Sliders are drawn as pills: a white one, nine-sliced and tinted for the track and the fill.
    private readonly Sprite _pill;

    public UiRenderer(SpriteTextures textures, UiFont font, int canvasHeight)
    {
        _textures = textures;
        _font = font;
        _canvasHeight = canvasHeight;
        const float r = PillRadius;
        _pill = new PixelCanvas(64, (int)(2 * r))
            .FillRoundedRect(0f, 0f, 64f, 2f * r, r, EngineColor.White)
            .ToSprite("Slider pill", 100f, null, new Vector4(r));
    }

    private const float PillRadius = 22f;

    /// <summary>Draws one canvas's elements.</summary>
    public void Draw(World world, UiCanvas canvas, long frame)
    {
        world.Ui.CollectDrawItems(canvas, _items);
        for (int i = 0; i < _items.Count; i++)
        {
            UiDrawItem item = _items[i];
            var place = new UiPlacement(item, _canvasHeight);
            SceneObject o = item.Element.SceneObject;
            IReadOnlyList<Component> components = o.Components;
            bool pressed = o.GetComponent<Button>() is { IsPressed: true };
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is EngineImage image && image.Enabled)
                {
                    DrawImage(place, item, image, pressed, frame);
                }
            }

            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Slider slider when slider.Enabled:
                        DrawSlider(place, item, slider, frame);
                        break;
                    case TextLabel label when label.Enabled:
                        DrawLabel(place, item, label);
                        break;
                }
            }
        }
    }

    private void DrawImage(in UiPlacement place, in UiDrawItem item, EngineImage image, bool pressed, long frame)
    {
        EngineColor tint = pressed ? new EngineColor(image.Color.R * 0.8f, image.Color.G * 0.8f, image.Color.B * 0.8f, image.Color.A) : image.Color;
        Raylib_cs.Color color = RaylibConvert.ToRaylib(tint, item.Alpha);
        if (color.A == 0)
        {
            return;
        }

        float left = item.RectMin.X, bottom = item.RectMin.Y, right = item.RectMax.X, top = item.RectMax.Y;
        Sprite? sprite = image.Sprite;
        if (sprite != null && image.PreserveAspect)
        {
            float w = right - left, h = top - bottom;
            float aspect = (float)sprite.Width / sprite.Height;
            float fitW = MathF.Min(w, h * aspect), fitH = fitW / aspect;
            left += (w - fitW) * 0.5f;
            right = left + fitW;
            bottom += (h - fitH) * 0.5f;
            top = bottom + fitH;
        }

        // The source is in texture pixels from the top row down.
        float srcX = 0f, srcY = 0f, srcW = sprite?.Width ?? 1, srcH = sprite?.Height ?? 1;
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                right = left + (right - left) * image.FillAmount;
                srcW *= image.FillAmount;
                break;
            case ImageFillMethod.Vertical:
                top = bottom + (top - bottom) * image.FillAmount;
                srcY = srcH * (1f - image.FillAmount);
                srcH *= image.FillAmount;
                break;
        }

        if (sprite == null)
        {
            place.Rect(left, bottom, right, top, color);
            return;
        }

        Texture2D texture = _textures.Get(sprite, frame);
        Vector4 border = sprite.Border;
        if (border == Vector4.Zero || image.FillMethod != ImageFillMethod.None)
        {
            place.Texture(texture, new Rectangle(srcX, srcY, srcW, srcH), left, bottom, right, top, color);
            return;
        }

        DrawNineSlice(place, texture, sprite, border, left, bottom, right, top, color);
    }

    // Border is (left, bottom, right, top) in sprite pixels, one sprite pixel per reference unit; corners
    // keep their size, edges stretch one way, the middle both. Borders larger than the rectangle shrink to fit.
    private static void DrawNineSlice(in UiPlacement place, Texture2D texture, Sprite sprite, Vector4 border, float left, float bottom, float right, float top, Raylib_cs.Color color)
    {
        float fit = MathF.Min(1f, MathF.Min((right - left) / MathF.Max(border.X + border.Z, 1e-3f), (top - bottom) / MathF.Max(border.Y + border.W, 1e-3f)));
        Span<float> xs = stackalloc float[] { left, left + border.X * fit, right - border.Z * fit, right };
        Span<float> ys = stackalloc float[] { bottom, bottom + border.Y * fit, top - border.W * fit, top };
        Span<float> us = stackalloc float[] { 0f, border.X, sprite.Width - border.Z, sprite.Width };

        // Texture rows from the top: the sprite's bottom border is at the end.
        Span<float> vs = stackalloc float[] { sprite.Height, sprite.Height - border.Y, border.W, 0f };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var source = new Rectangle(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                place.Texture(texture, source, xs[col], ys[row], xs[col + 1], ys[row + 1], color);
            }
        }
    }

    // The track, then the fill from its left end (never narrower than its own height, so it stays a pill).
    private void DrawSlider(in UiPlacement place, in UiDrawItem item, Slider slider, long frame)
    {
        float left = item.RectMin.X, bottom = item.RectMin.Y, right = item.RectMax.X, top = item.RectMax.Y;
        float value = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        float fillRight = left + (right - left) * value;
        Texture2D pill = _textures.Get(_pill, frame);
        Vector4 border = _pill.Border;
        DrawNineSlice(place, pill, _pill, border, left, bottom, right, top, RaylibConvert.ToRaylib(slider.BackgroundColor, item.Alpha));
        if (value > 0f)
        {
            DrawNineSlice(place, pill, _pill, border, left, bottom, MathF.Max(fillRight, left + (top - bottom)), top, RaylibConvert.ToRaylib(slider.FillColor, item.Alpha));
        }

        if (slider.ShowHandle)
        {
            float h = (top - bottom) * 1.6f, w = MathF.Max(h * 0.45f, 1f), mid = (top + bottom) * 0.5f;
            place.Rect(fillRight - w * 0.5f, mid - h * 0.5f, fillRight + w * 0.5f, mid + h * 0.5f, RaylibConvert.ToRaylib(slider.HandleColor, item.Alpha));
        }
    }

    private void DrawLabel(in UiPlacement place, in UiDrawItem item, TextLabel label)
    {
        Raylib_cs.Color color = RaylibConvert.ToRaylib(label.Color, item.Alpha);
        ReadOnlySpan<char> text = label.Chars;
        if (text.IsEmpty || color.A == 0 || label.FontSize <= 0f)
        {
            return;
        }

        // The text goes to raylib as UTF-8 from a buffer kept for it: a number counting up makes no string a frame.
        int bytes = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < bytes)
        {
            _utf8 = new byte[Math.Max(bytes, _utf8.Length * 2)];
        }

        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        Vector2 scale = place.Scale;
        float fontPixels = label.FontSize * scale.Y;
        float spacing = _font.IsBuiltIn ? fontPixels / 10f : 0f;
        Vector2 measured = Measure(_font.Font, _utf8, fontPixels, spacing);
        float width = measured.X / MathF.Max(scale.X, 1e-6f), height = measured.Y / MathF.Max(scale.Y, 1e-6f);

        // A text wider than its label is drawn smaller, never past the label's edges.
        float room = item.RectMax.X - item.RectMin.X;
        if (width > room && room > 0f)
        {
            float k = room / width;
            fontPixels *= k;
            spacing *= k;
            width = room;
            height *= k;
        }

        float left = label.Alignment switch
        {
            TextAlignment.Left => item.RectMin.X,
            TextAlignment.Right => item.RectMax.X - width,
            _ => (item.RectMin.X + item.RectMax.X - width) * 0.5f,
        };
        float top = (item.RectMin.Y + item.RectMax.Y + height) * 0.5f;
        place.Text(_font.Font, _utf8, left, top, fontPixels, spacing, color);
    }

    private static unsafe Vector2 Measure(Font font, byte[] utf8, float fontPixels, float spacing)
    {
        fixed (byte* text = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)text, fontPixels, spacing);
        }
    }
}
