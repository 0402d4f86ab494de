using Spindle.Engine;

namespace Spindle.Game;

/// <summary>
/// The game's scene composition: every object, its hierarchy and every value set in the scene. Hosts call
/// <see cref="Build"/> once on a fresh world; a world left empty tells the desktop to show its demo scene.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the whole scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        // TODO: the game's scene (controller, workpiece, lathe, toolbox, panels, background); until it is
        // written the world stays empty and the desktop draws its demo scene.
        _ = world;
    }
}
