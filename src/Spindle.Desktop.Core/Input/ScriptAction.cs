namespace Spindle.Desktop.Core.Input;

/// <summary>What one line of an input script does: the finger, a key, or the window's pause and close.</summary>
public enum ScriptAction
{
    Press = 0,
    Move = 1,
    Release = 2,

    /// <summary>The game went to the background (the window was minimised or lost focus).</summary>
    Pause = 3,

    /// <summary>The game came back.</summary>
    Resume = 4,

    /// <summary>The window was closed: the run ends before this frame.</summary>
    Quit = 5,

    /// <summary>A key the game knows went down.</summary>
    Key = 6,
}
