using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>A sprite's uploaded texture and the sprite version it holds.</summary>
internal sealed class SpriteTexture
{
    public Texture2D texture;
    public int version;
    public long lastUsedFrame;
}
