using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Game;
using Spindle.Game.Game;
using Spindle.Game.Platform;
using Spindle.Game.Presentation;
using Spindle.Game.Toolbox;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// Makes the game's world and builds its scene, off the main thread while the window and the devices open.
/// Two helpers run beside the build on their own threads, each doing ahead of time what the build or the
/// first frame would otherwise wait for; neither touches the world.
/// </summary>
internal static class WorldMaker
{
    public static World Make(DesktopHost host, bool demo)
    {
        World world = host.CreateWorld();
        if (demo)
        {
            return world;
        }

        // The JSON reader sets itself up for a type the first time it reads one, and for the toolbox templates
        // that takes longer than reading them all: a first reading gets it done meanwhile.
        Task readAhead = Task.Run(() => ToolBoxTemplateLoader.LoadFolder(world.Assets));

        // The pictures are painted by our own code once, on first use (by the scene, or by the first level's
        // toolbox in the first frame); painting them ahead takes that off both.
        Task paintAhead = Task.Run(PaintAhead);
        GameScene.Build(world, new PlatformServices { StandInAds = true });

        // Whatever went wrong in either has been told by the scene's own reading and painting.
        readAhead.ContinueWith(static t => t.Exception, TaskScheduler.Default);
        paintAhead.ContinueWith(static t => t.Exception, TaskScheduler.Default);
        return world;
    }

    private static void PaintAhead()
    {
        Sprite[] pictures =
        [
            ToolArt.Handle, ToolArt.Shadow, ToolArt.Grip, ToolArt.Neck,
            ToolArt.BladeOf(Constants.ChiselType.Flush), ToolArt.BladeOf(Constants.ChiselType.Spike), ToolArt.BladeOf(Constants.ChiselType.Round),
            SceneArt.RoundedButton, SceneArt.Card, SceneArt.Coin, SceneArt.HapticIcon, SceneArt.RestartIcon,
            BrushArt.Handle, BrushArt.HeadOf(Constants.ChiselType.Flush),
            HintArt.TapHand, HintArt.MoveUpArrow, HintArt.Pointer,
        ];
        _ = pictures;
    }
}
