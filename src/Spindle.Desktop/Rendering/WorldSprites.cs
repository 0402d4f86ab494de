using System.Numerics;
using Raylib_cs;
using Spindle.Engine.Rendering;
using EngineColor = Spindle.Engine.Rendering.Color;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Draws sprites as textured quads in their objects' local x-y planes (pivot at the object's position,
/// tinted by the renderer's colour), each after its outline: the sprite's silhouette grown by the outline
/// width, in the outline's colour.
/// </summary>
internal sealed class WorldSprites
{
    private readonly SpriteTextures _textures;
    private readonly OutlineSprites _outlines;

    public WorldSprites(SpriteTextures textures)
    {
        _textures = textures;
        _outlines = new OutlineSprites(textures);
    }

    /// <summary>Outline silhouettes made, since the start.</summary>
    public long OutlinesMade => _outlines.Made;

    public void Draw(List<SpriteItem> items, long frame)
    {
        for (int i = 0; i < items.Count; i++)
        {
            SpriteRenderer r = items[i].Renderer;
            Sprite sprite = r.Sprite!;
            Vector2 size = r.DrawSize;
            Matrix4x4 world = r.Transform.LocalToWorld;
            Outline? outline = r.GetComponent<Outline>();
            if (outline != null && outline.IsVisible)
            {
                DrawOutline(r, sprite, size, world, outline, frame);
            }
            else if (outline != null)
            {
                _outlines.Prepare(sprite, OutlinePixels(r, sprite, size, outline), frame);
            }

            Texture2D texture = _textures.Get(sprite, frame);
            DrawQuad(texture, world, size, sprite.Pivot, r.FlipX, r.FlipY, r.Color);
        }

        _outlines.Sweep(frame);
    }

    /// <summary>One textured quad of <paramref name="size"/> world units with its pivot at the local origin.</summary>
    public static void DrawQuad(Texture2D texture, in Matrix4x4 world, Vector2 size, Vector2 pivot, bool flipX, bool flipY, EngineColor tint)
    {
        Raylib_cs.Color c = RaylibConvert.ToRaylib(tint);
        if (c.A == 0)
        {
            return;
        }

        // A flip mirrors the picture about its pivot: the pivot mirrors too, and the texture runs backwards.
        float px = flipX ? 1f - pivot.X : pivot.X, py = flipY ? 1f - pivot.Y : pivot.Y;
        float left = -px * size.X, right = left + size.X;
        float bottom = -py * size.Y, top = bottom + size.Y;
        float u0 = flipX ? 1f : 0f, u1 = 1f - u0;

        // Texture rows run from the top, so the top edge takes v = 0.
        float vTop = flipY ? 1f : 0f, vBottom = 1f - vTop;
        Vector3 bl = Vector3.Transform(new Vector3(left, bottom, 0f), world);
        Vector3 br = Vector3.Transform(new Vector3(right, bottom, 0f), world);
        Vector3 tr = Vector3.Transform(new Vector3(right, top, 0f), world);
        Vector3 tl = Vector3.Transform(new Vector3(left, top, 0f), world);

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The outline's width is in world units; the silhouette is grown in sprite pixels.
    private static int OutlinePixels(SpriteRenderer r, Sprite sprite, Vector2 size, Outline outline)
    {
        float unitsPerPixel = size.X / sprite.Width * MathF.Max(MathF.Abs(r.Transform.LossyScale.X), 1e-6f);
        return Math.Clamp((int)MathF.Round(outline.Width / unitsPerPixel), 1, 64);
    }

    private void DrawOutline(SpriteRenderer r, Sprite sprite, Vector2 size, in Matrix4x4 world, Outline outline, long frame)
    {
        Sprite silhouette = _outlines.Get(sprite, OutlinePixels(r, sprite, size, outline), frame);
        var grown = new Vector2(silhouette.Width * size.X / sprite.Width, silhouette.Height * size.Y / sprite.Height);
        DrawQuad(_textures.Get(silhouette, frame), world, grown, silhouette.Pivot, r.FlipX, r.FlipY, outline.Color);
    }
}
