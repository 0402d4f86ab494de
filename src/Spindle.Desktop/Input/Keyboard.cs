using Raylib_cs;
using Spindle.Engine.Input;

namespace Spindle.Desktop.Input;

/// <summary>The keys the game knows, from raylib's keyboard, once per frame.</summary>
internal static class Keyboard
{
    private static readonly (KeyboardKey From, Key To)[] _keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.F11, Key.F11),
    ];

    public static void Poll(KeyboardInput keys)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach ((KeyboardKey from, Key to) in _keys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                keys.Press(to, alt);
            }
        }
    }
}
