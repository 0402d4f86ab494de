using System.Buffers;

namespace Spindle.Engine.Core;

/// <summary>
/// Arrays of a few hundred KB lent while a level is played: the canvases and mip chains of the pictures painted
/// at a level's set-up and the culling judgement's edges. Made anew each level, they went to the large-object
/// heap, and that brought on a collection of the oldest generation every level or two.
/// The shared <see cref="ArrayPool{T}.Shared"/> does not serve here: it keeps what a thread gives back for that
/// thread first and lets it go at the next collections, and these arrays are taken on one pool thread and
/// given back on another, a level apart; this pool keeps them, under a lock, for the game's life.
/// </summary>
public static class LargeArrayPool<T>
{
    /// <summary>Up to 2 arrays of each power-of-two length to 4 M elements.</summary>
    public static readonly ArrayPool<T> Shared = ArrayPool<T>.Create(maxArrayLength: 1 << 22, maxArraysPerBucket: 2);
}
