using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Scene;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// Makes the game's world and builds its scene, off the main thread while the window and the devices open,
/// with the pictures and meshes the build needs made side by side beside it (<see cref="ReadAhead"/>), and
/// the first level set up (the start steps run ahead).
/// </summary>
internal static class WorldMaker
{
    public static World Make(DesktopHost host, bool demo)
    {
        AssetLoader assets = host.CreateAssetLoader();
        if (demo)
        {
            return host.CreateWorld(assets);
        }

        // The pictures and the meshes are made side by side from now on; the build takes each as it is ready.
        ReadAhead ahead = GameScene.BeginReadAhead(assets);
        World world = host.CreateWorld(assets);
        GameScene.Build(world, DesktopServices(host), ahead);

        // The first level's set-up too (the start steps of the first frame): that frame then has only its own work left.
        world.StartAhead(DesktopHost.FirstFrameTime);
        host.PrepareDrawing(world);
        return world;
    }

    /// <summary>What the desktop gives the game: the stand-in ads, the program's requests, the shelf's file, the export folder and the player's calendar.</summary>
    public static PlatformServices DesktopServices(DesktopHost host) => new()
    {
        StandInAds = true,
        StandInHaptics = true,
        Application = host.Application,
        Pieces = host.Pieces,
        Exporter = host.Exporter,
        Today = static () => DateOnly.FromDateTime(DateTime.Now),
    };
}
