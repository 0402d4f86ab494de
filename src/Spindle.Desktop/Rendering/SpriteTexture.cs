using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>A sprite's uploaded texture and the sprite version it holds.</summary>
internal sealed class SpriteTexture
{
    public Texture2D texture;
    public int version;
    public long lastUsedFrame;

    /// <summary>Uploaded ahead of its first frame: kept for good, never swept.</summary>
    public bool resident;
}
