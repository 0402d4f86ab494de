using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>The grown silhouette made for one sprite at one outline width, and what it was made from.</summary>
internal sealed class OutlineSprite
{
    public Sprite? silhouette;
    public int widthPixels;
    public int version;
    public long lastUsedFrame;

    /// <summary>The silhouette being made on another thread, for this width and version, before it is first shown.</summary>
    public Task<Sprite>? making;
}
