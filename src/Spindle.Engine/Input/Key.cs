namespace Spindle.Engine.Input;

/// <summary>The keyboard keys the game can be told about (the host maps its own key codes onto these).</summary>
public enum Key
{
    None = 0,
    Space = 1,
    Enter = 2,
    Escape = 3,
    R = 4,
    M = 5,
    F11 = 6,
}
