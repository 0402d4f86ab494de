/*
 * Hands both arguments to the handlers in a shared-style list, walking it by index between a begin
 * and an end call.
 */
namespace Spindle.Engine.Core;

/// <summary>A class-wide event with two arguments; see <see cref="StaticEvent"/>.</summary>
public sealed class StaticEvent<T1, T2>
{
    private readonly HandlerList<Action<T1, T2>> _handlers = new();

    public int HandlerCount => _handlers.Count;

    public void Subscribe(Action<T1, T2> handler) => _handlers.Add(handler);

    public bool Unsubscribe(Action<T1, T2> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Raise(T1 arg1, T2 arg2)
    {
        int count = _handlers.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++)
            {
                _handlers[i]?.Invoke(arg1, arg2);
            }
        }
        finally
        {
            // Must run even when a handler throws and cuts the loop short, or the raise depth
            // stays above zero and blanked slots pile up.
            _handlers.EndRaise();
        }
    }
}
