using Raylib_cs;
using Spindle.Desktop.Core.Input;
using Spindle.Engine.Input;

namespace Spindle.Desktop.Input;

/// <summary>
/// The keys the game knows, from raylib's keyboard, once per frame, as input-script events: handed to the world
/// the way a script's are (and recorded with --record).
/// </summary>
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

    /// <summary>Adds this frame's key strokes to <paramref name="into"/>.</summary>
    public static void Poll(long frame, List<PointerScriptEvent> into)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach ((KeyboardKey from, Key to) in _keys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                into.Add(new PointerScriptEvent(frame, ScriptAction.Key, default, new KeyStroke(to, alt)));
            }
        }
    }
}
