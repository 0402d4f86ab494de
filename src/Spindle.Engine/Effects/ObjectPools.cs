namespace Spindle.Engine.Effects;

/// <summary>Object pools by pool and item name. TODO.</summary>
public sealed class ObjectPools
{
    private readonly World _world;

    internal ObjectPools(World world) => _world = world;

    internal World World => _world;
}
