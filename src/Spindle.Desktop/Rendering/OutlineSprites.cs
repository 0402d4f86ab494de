using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Silhouettes of sprites grown by an outline's width, made once per sprite and width (and again when the
/// sprite changes); drawn behind the sprite in the outline's colour, they are its highlight. An outline on
/// screen but not shown yet (a tool's highlight before its first tap) has its silhouette made ahead on another
/// thread (<see cref="Prepare"/>) and laid out for upload, so the tap that shows it makes nothing.
/// </summary>
internal sealed class OutlineSprites
{
    private readonly Dictionary<Sprite, OutlineSprite> _made = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private readonly SpriteTextures _textures;

    public OutlineSprites(SpriteTextures textures) => _textures = textures;

    /// <summary>Silhouettes made when first shown (not ahead), since the start.</summary>
    public long Made { get; private set; }

    public Sprite Get(Sprite sprite, int widthPixels, long frame)
    {
        OutlineSprite entry = EntryOf(sprite);
        if (entry.silhouette == null || entry.widthPixels != widthPixels || entry.version != sprite.Version)
        {
            bool ahead = entry.making is { IsCompletedSuccessfully: true } && entry.widthPixels == widthPixels && entry.version == sprite.Version;
            entry.silhouette = ahead ? entry.making!.Result : PixelCanvas.OutlineOf(sprite, widthPixels);
            Made += ahead ? 0 : 1;
            entry.making = null;
            entry.widthPixels = widthPixels;
            entry.version = sprite.Version;
        }

        entry.lastUsedFrame = frame;
        return entry.silhouette;
    }

    /// <summary>Makes the silhouette of an outline not shown yet on another thread, and has the textures lay it out once made.</summary>
    public void Prepare(Sprite sprite, int widthPixels, long frame)
    {
        OutlineSprite entry = EntryOf(sprite);
        entry.lastUsedFrame = frame;
        if (entry.widthPixels == widthPixels && entry.version == sprite.Version && (entry.silhouette != null || entry.making != null))
        {
            if (entry.making is { IsCompletedSuccessfully: true } made)
            {
                _textures.Prepare(made.Result);
            }

            return;
        }

        entry.silhouette = null;
        entry.widthPixels = widthPixels;
        entry.version = sprite.Version;
        entry.making = Task.Run(() => PixelCanvas.OutlineOf(sprite, widthPixels));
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

    private OutlineSprite EntryOf(Sprite sprite)
    {
        if (!_made.TryGetValue(sprite, out OutlineSprite? entry))
        {
            entry = new OutlineSprite();
            _made.Add(sprite, entry);
        }

        return entry;
    }
}
