namespace Spindle.Desktop.Hosting;

/// <summary>
/// Mesa's OpenGL drivers (Linux's) can run the OpenGL calls on a thread of their own: the game's thread hands
/// each call over and goes on with the frame, while that thread does the driver's work for it. On a driver that
/// draws on the processor that work is most of what drawing took the game's thread (each triangle's set-up and
/// vertex work, a program's first compile: some 1.1 ms of a 1.5 ms frame's own work); the game's thread waits for
/// it only where the frame is shown. Asked for unless the player has set it (mesa_glthread) themselves; other
/// drivers never read it.
/// </summary>
internal static class DriverThread
{
    /// <summary>Asks Mesa for its OpenGL thread; call before the window opens and before any thread of the game's own starts.</summary>
    public static void Ask() => NativeEnvironment.Set("mesa_glthread", "true", overwrite: false);
}
