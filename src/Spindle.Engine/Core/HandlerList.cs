namespace Spindle.Engine.Core;

/// <summary>
/// The handlers of a static event. While a raise runs, removed handlers are blanked in place (and skipped)
/// and added ones go to the end (and wait for the next raise); the list is tidied when the outermost raise
/// ends. Raising allocates nothing.
/// </summary>
internal sealed class HandlerList<THandler> where THandler : Delegate
{
    private readonly List<THandler?> _handlers = new();
    private int _raising;
    private bool _blanked;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _handlers.Count; i++)
            {
                if (_handlers[i] != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes the latest subscription equal to <paramref name="handler"/>; false when there is none.</summary>
    public bool Remove(THandler handler)
    {
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            THandler? h = _handlers[i];
            if (h != null && h.Equals(handler))
            {
                if (_raising > 0)
                {
                    _handlers[i] = null;
                    _blanked = true;
                }
                else
                {
                    _handlers.RemoveAt(i);
                }

                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        if (_raising > 0)
        {
            for (int i = 0; i < _handlers.Count; i++)
            {
                _handlers[i] = null;
            }

            _blanked = true;
        }
        else
        {
            _handlers.Clear();
        }
    }

    /// <summary>Starts a raise; the handlers to call are those below the returned count.</summary>
    public int BeginRaise()
    {
        _raising++;
        return _handlers.Count;
    }

    public THandler? this[int index] => _handlers[index];

    public void EndRaise()
    {
        if (--_raising == 0 && _blanked)
        {
            _handlers.RemoveAll(static h => h == null);
            _blanked = false;
        }
    }
}
