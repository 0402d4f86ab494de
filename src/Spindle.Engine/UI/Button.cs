using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// A control on an interface element that calls its handlers when tapped. A tap is a press on the button
/// followed by a release with the pointer still over it; the handlers then run once each, in the order
/// they were added. Nothing runs when the button, or any panel group above it, is not interactable at the
/// release, or when the release lands off the button (the way to cancel a press by sliding away).
/// </summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> _handlers = new();
    private bool _held;

    /// <summary>The button takes presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Held down with the pointer over it: the renderer shows it pressed.</summary>
    public bool IsPressed { get; private set; }

    public IReadOnlyList<Action> Handlers => _handlers;

    /// <summary>Binds a handler, as the scene wiring does.</summary>
    public void AddHandler(Action handler) => _handlers.Add(handler);

    public void RemoveHandler(Action handler) => _handlers.Remove(handler);

    public void ClearHandlers() => _handlers.Clear();

    /// <summary>Runs the handlers as a tap would (automation and stand-ins call this directly).</summary>
    public void Click()
    {
        // Walks a fixed count: a handler that binds another does not make it run in this tap.
        int count = _handlers.Count;
        for (int i = 0; i < count && i < _handlers.Count; i++)
        {
            _handlers[i]();
        }
    }

    /// <summary>This button and every panel group above it are interactable.</summary>
    public bool AcceptsPresses => Interactable && IsLive && World.Ui.GroupsInteractable(SceneObject);

    protected internal override void OnPointerPress()
    {
        _held = AcceptsPresses;
        IsPressed = _held;
    }

    // Sliding off shows the button released; sliding back on shows it pressed again.
    protected internal override void OnPointerDrag() => IsPressed = _held && PointerOver();

    protected internal override void OnPointerRelease()
    {
        bool held = _held;
        _held = false;
        IsPressed = false;
        if (held && AcceptsPresses && PointerOver())
        {
            Click();
        }
    }

    protected internal override void OnDisabled()
    {
        _held = false;
        IsPressed = false;
    }

    private bool PointerOver()
    {
        UiElement? e = GetComponent<UiElement>();
        return e != null && e.ContainsScreenPoint(World.Pointer.Position);
    }
}
