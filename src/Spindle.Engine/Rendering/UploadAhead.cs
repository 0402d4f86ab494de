using System.Collections.Concurrent;

namespace Spindle.Engine.Rendering;

/// <summary>
/// Pictures, meshes and materials the game will show soon, announced from any thread as they are made (the next
/// level's blades while the level-complete screen runs, the targets after the start, the log's materials). A host that draws through a
/// graphics device takes them and uploads them in frames with time to spare, and keeps them, so that the frame
/// that first shows one does not pay for its upload. A host without one (the headless host) leaves them be.
/// </summary>
public sealed class UploadAhead
{
    private readonly ConcurrentQueue<Sprite> _sprites = new();
    private readonly ConcurrentQueue<Mesh> _meshes = new();
    private readonly ConcurrentQueue<Material> _materials = new();
    private readonly ConcurrentQueue<Sprite> _done = new();

    /// <summary>Announced and not yet taken.</summary>
    public int Pending => _sprites.Count + _meshes.Count + _materials.Count;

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

    /// <summary>A material whose look the host readies to draw (its shader, where it makes one per look).</summary>
    public void Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _materials.Enqueue(material);
    }

    /// <summary>
    /// A picture announced earlier that will not be shown again (a level's paint swatch, once the next level's
    /// is made): the host need not keep it, and lets it go as it does any picture no one draws.
    /// </summary>
    public void Done(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _done.Enqueue(sprite);
    }

    public bool TryTake(out Sprite sprite) => _sprites.TryDequeue(out sprite!);

    public bool TryTakeDone(out Sprite sprite) => _done.TryDequeue(out sprite!);

    public bool TryTake(out Mesh mesh) => _meshes.TryDequeue(out mesh!);

    public bool TryTake(out Material material) => _materials.TryDequeue(out material!);
}
