using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Silhouettes of sprites grown by an outline's width, made once per sprite and width (and again when the
/// sprite changes); drawn behind the sprite in the outline's colour, they are its highlight.
/// </summary>
internal sealed class OutlineSprites
{
    private readonly Dictionary<Sprite, OutlineSprite> _made = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();

    public Sprite Get(Sprite sprite, int widthPixels, long frame)
    {
        if (!_made.TryGetValue(sprite, out OutlineSprite? entry))
        {
            entry = new OutlineSprite();
            _made.Add(sprite, entry);
        }

        if (entry.silhouette == null || entry.widthPixels != widthPixels || entry.version != sprite.Version)
        {
            entry.silhouette = PixelCanvas.OutlineOf(sprite, widthPixels);
            entry.widthPixels = widthPixels;
            entry.version = sprite.Version;
        }

        entry.lastUsedFrame = frame;
        return entry.silhouette;
    }

    /// <summary>Forgets silhouettes not drawn lately (their textures go with the texture cache's own sweep).</summary>
    public void Sweep(long frame)
    {
        if (frame % 60 != 15)
        {
            return;
        }

        foreach (KeyValuePair<Sprite, OutlineSprite> kv in _made)
        {
            if (frame - kv.Value.lastUsedFrame > 120)
            {
                _stale.Add(kv.Key);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            _made.Remove(_stale[i]);
        }

        _stale.Clear();
    }
}
