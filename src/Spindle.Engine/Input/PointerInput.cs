using System.Numerics;

namespace Spindle.Engine.Input;

/// <summary>Pointer records from the host, dispatched once per frame. TODO.</summary>
public sealed class PointerInput
{
    private readonly World _world;

    internal PointerInput(World world) => _world = world;

    /// <summary>Where the pointer is, in screen points (origin bottom left, y up, pixels).</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Press(Vector2 screenPoint)
    {
        Position = screenPoint;
        IsDown = true;
    }

    public void Move(Vector2 screenPoint) => Position = screenPoint;

    public void Release(Vector2 screenPoint)
    {
        Position = screenPoint;
        IsDown = false;
    }

    internal void Dispatch() => _ = _world;
}
