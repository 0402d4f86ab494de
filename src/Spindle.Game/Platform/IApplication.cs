namespace Spindle.Game.Platform;

/// <summary>What the game asks of the program around it: to start over, and to fill the screen (ending is the world's own <c>RequestQuit</c>).</summary>
public interface IApplication
{
    /// <summary>Build the game anew from the save, as a fresh start would (after its progress was reset).</summary>
    void Restart();

    /// <summary>Fill the screen, or go back to a window; a host without windows ignores it.</summary>
    void SetFullscreen(bool on);
}
