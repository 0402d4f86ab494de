namespace Spindle.Engine.Input;

/// <summary>
/// Key presses. The host hands in <see cref="Press"/> at any time between frames; the world dispatches them once
/// per frame, right after the pointer's events, and behaviours read the frame's strokes in their frame step
/// (<see cref="Pressed"/>, <see cref="WasPressed"/>). A stroke is seen for one frame only.
/// </summary>
public sealed class KeyboardInput
{
    private readonly List<KeyStroke> _queue = new(4);
    private readonly List<KeyStroke> _frame = new(4);

    /// <summary>The strokes of this frame, in the order they came.</summary>
    public IReadOnlyList<KeyStroke> Pressed => _frame;

    /// <summary>The key went down; takes effect at the next frame's dispatch.</summary>
    public void Press(Key key, bool alt = false) => _queue.Add(new KeyStroke(key, alt));

    /// <summary>The key went down this frame (with Alt when <paramref name="alt"/> is set, without it otherwise).</summary>
    public bool WasPressed(Key key, bool alt = false)
    {
        for (int i = 0; i < _frame.Count; i++)
        {
            if (_frame[i].Key == key && _frame[i].Alt == alt)
            {
                return true;
            }
        }

        return false;
    }

    internal void Dispatch()
    {
        _frame.Clear();
        _frame.AddRange(_queue);
        _queue.Clear();
    }
}
