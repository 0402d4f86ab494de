using Spindle.Desktop;
using Spindle.Desktop.Demo;
using Spindle.Desktop.Hosting;
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Input;
using Spindle.Game;
using Spindle.Game.Platform;
using Spindle.Game.Toolbox;

DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"spindle: {error}\n\n{DesktopOptions.Usage}");
    return ExitCode.Usage;
}

if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return ExitCode.Ok;
}

PointerScript? script = null;
try
{
    script = options.InputPath == null ? null : PointerScript.Load(options.InputPath);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"spindle: {e.Message}");
    return ExitCode.Usage;
}

try
{
    using DesktopHost? host = DesktopHost.Create(options, out string? failure);
    if (host == null)
    {
        Console.Error.WriteLine($"spindle: {failure}");
        return ExitCode.Failure;
    }

    // The world and the game's scene need no window, and opening the window and the devices is a good part of
    // the start-up: the world is made meanwhile on another thread, and handed over when both are done.
    Task<World> making = Task.Run(() => MakeWorld(host, options.Demo));
    bool opened;
    try
    {
        opened = host.OpenWindow(out failure);
        if (opened)
        {
            host.OpenDevices();
        }
    }
    finally
    {
        // Whatever became of the window, the world is not left half made under a host going away.
        ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
    }

    if (!opened)
    {
        Console.Error.WriteLine($"spindle: {failure}");
        return ExitCode.Failure;
    }

    World world = making.GetAwaiter().GetResult();
    if (options.Demo)
    {
        DemoScene.Build(world);
    }

    return host.Run(world, script);
}
catch (DllNotFoundException e)
{
    Console.Error.WriteLine($"spindle: the drawing library has no native build for this machine ({e.Message.Split('\n')[0]})");
    return ExitCode.Failure;
}
catch (AssetException e)
{
    Console.Error.WriteLine($"spindle: the game's files are damaged or missing: {e.Message}");
    return ExitCode.Failure;
}
catch (Exception e)
{
    Console.Error.WriteLine($"spindle: the game stopped on an internal error: {e.Message} ({CrashReport.Write(e)})");
    return ExitCode.Failure;
}

static World MakeWorld(DesktopHost host, bool demo)
{
    World world = host.CreateWorld();
    if (!demo)
    {
        // The JSON reader sets itself up for a type the first time it reads one, and for the toolbox templates
        // that takes longer than reading them all: a first reading on a third thread gets it done meanwhile.
        Task readAhead = Task.Run(() => ToolBoxTemplateLoader.LoadFolder(world.Assets));
        GameScene.Build(world, new PlatformServices { StandInAds = true });

        // A damaged template has been told about by the scene's own reading.
        readAhead.ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    return world;
}
