using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// Every picture the game paints by code is made through here, once a run, under a key of its own: taken from the
/// host's store (<see cref="Store"/>) when an earlier run of this very build painted it, painted and handed to the
/// store otherwise. Painting the start-up's pictures is most of what a start-up does on its other threads; a
/// host without a store (the tests, the tools) paints everything.
/// </summary>
public static class Painted
{
    private static volatile IPictureStore? _store;

    /// <summary>Where pictures painted in earlier runs are kept; set by the host before anything is painted.</summary>
    public static IPictureStore? Store
    {
        get => _store;
        set => _store = value;
    }

    /// <summary>The picture under <paramref name="key"/>, made when first asked for (from any thread, once).</summary>
    public static Lazy<Sprite> Once(string key, Func<Sprite> paint) =>
        new(() => Take(key, paint), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The picture under <paramref name="key"/>: the one kept, or <paramref name="paint"/>'s, then kept.</summary>
    public static Sprite Take(string key, Func<Sprite> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        IPictureStore? store = _store;
        if (store?.Find(key) is Sprite kept)
        {
            return kept;
        }

        Sprite made = paint();
        store?.Keep(key, made);
        return made;
    }
}
