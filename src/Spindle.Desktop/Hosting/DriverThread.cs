namespace Spindle.Desktop.Hosting;

/// <summary>
/// Mesa's OpenGL drivers (Linux's) can run the OpenGL calls on a thread of their own: the game's thread hands
/// each call over and goes on with the frame, while that thread does the driver's work for it. On a driver that
/// draws on the processor that work is most of what drawing took the game's thread (each triangle's set-up and
/// vertex work, a program's first compile: some 0.7 ms of a 1 ms frame's own work); the game's thread waits for
/// it only where the frame is shown. Asked for unless the player has chosen (mesa_glthread) themselves; other
/// drivers never read it.
/// </summary>
internal static class DriverThread
{
    private const string Variable = "mesa_glthread";

    /// <summary>Asks Mesa for its OpenGL thread; call before the window opens and before any thread of the game's own starts.</summary>
    public static void Ask()
    {
        if (Environment.GetEnvironmentVariable(Variable) != null)
        {
            return;
        }

        if (NativeEnvironment.Set(Variable, "true", overwrite: false))
        {
            // Mesa would say on the terminal that the environment set one of its options: a line that tells the
            // player nothing (they set nothing). Its notices stay on where the player has set MESA_DEBUG.
            NativeEnvironment.Set("MESA_DEBUG", "silent", overwrite: false);
        }
    }
}
