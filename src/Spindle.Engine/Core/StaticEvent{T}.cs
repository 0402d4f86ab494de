/*
 * Passes one argument to each handler still subscribed when its turn comes, on the calling thread.
 */
namespace Spindle.Engine.Core;

/// <summary>A class-wide event with one argument; see <see cref="StaticEvent"/>.</summary>
public sealed class StaticEvent<T>
{
    private readonly HandlerList<Action<T>> _handlers = new();

    public int HandlerCount => _handlers.Count;

    public void Subscribe(Action<T> handler) => _handlers.Add(handler);

    public bool Unsubscribe(Action<T> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Raise(T arg)
    {
        // With two handlers this is 2, so a third added by the first sits at index 2, outside this
        // loop.
        int count = _handlers.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Null is a handler removed mid-raise; its slot stays so later indexes do not
                // shift.
                _handlers[i]?.Invoke(arg);
            }
        }
        finally
        {
            _handlers.EndRaise();
        }
    }
}
