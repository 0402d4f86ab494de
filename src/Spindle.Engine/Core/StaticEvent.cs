namespace Spindle.Engine.Core;

/// <summary>
/// A class-wide event: keep one in a static field (<c>public static readonly StaticEvent Closed = new();</c>),
/// subscribe and unsubscribe handlers, raise it. Handlers run in subscription order; one that is
/// unsubscribed during a raise is not called after that, one that is subscribed during a raise is first
/// called by the next raise. Subscribers outlive scenes, so a behaviour unsubscribes when it is disabled.
/// </summary>
public sealed class StaticEvent
{
    private readonly HandlerList<Action> _handlers = new();

    public int HandlerCount => _handlers.Count;

    public void Subscribe(Action handler) => _handlers.Add(handler);

    public bool Unsubscribe(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Raise()
    {
        int count = _handlers.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++)
            {
                _handlers[i]?.Invoke();
            }
        }
        finally
        {
            _handlers.EndRaise();
        }
    }
}
