namespace Spindle.Engine.Physics;

/// <summary>Box colliders and their overlap reports, stepped at a fixed 50 Hz. TODO.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<BoxCollider> _colliders = new();

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    internal void Register(BoxCollider c) => _colliders.Add(c);

    internal void Unregister(BoxCollider c) => _colliders.Remove(c);

    internal void Step() => _ = _world;
}
