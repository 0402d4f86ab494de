using System.Collections.Concurrent;

namespace Spindle.Engine.Rendering;

/// <summary>
/// Pictures and meshes the game will show soon, announced from any thread as they are made (the next level's
/// blades while the level-complete screen runs, the targets after the start). A host that draws through a
/// graphics device takes them and uploads them in frames with time to spare, and keeps them, so that the frame
/// that first shows one does not pay for its upload. A host without one (the headless host) leaves them be.
/// </summary>
public sealed class UploadAhead
{
    private readonly ConcurrentQueue<Sprite> _sprites = new();
    private readonly ConcurrentQueue<Mesh> _meshes = new();

    /// <summary>Announced and not yet taken.</summary>
    public int Pending => _sprites.Count + _meshes.Count;

    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites.Enqueue(sprite);
    }

    public void Add(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _meshes.Enqueue(mesh);
    }

    public bool TryTake(out Sprite sprite) => _sprites.TryDequeue(out sprite!);

    public bool TryTake(out Mesh mesh) => _meshes.TryDequeue(out mesh!);
}
