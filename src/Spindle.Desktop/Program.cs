using Spindle.Desktop;
using Spindle.Desktop.Core.Input;
using Spindle.Desktop.Demo;
using Spindle.Desktop.Hosting;
using Spindle.Desktop.Rendering;
using Spindle.Engine;
using Spindle.Engine.Assets;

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

    // The world with the game's scene, and the font's glyphs, need no window, and opening the window is a good
    // part of the start-up: they are made meanwhile on other threads, and handed over when all are done. The
    // glyphs come in the sizes of both canvas scales: which one is drawn is known once the window's driver is.
    Task<UiFontAtlas>[] fontAtlases = [.. Enumerable.Range(1, 2).Select(scale => Task.Run(() => UiFontAtlas.Make(UiFontAtlas.GlyphSizeFor(scale))))];
    Task<World> making = Task.Run(() => WorldMaker.Make(host, options.Demo));
    bool opened;
    try
    {
        opened = host.OpenWindow(out failure);
        if (opened)
        {
            host.OpenDevices(scale => fontAtlases[scale - 1].GetAwaiter().GetResult());
        }
    }
    finally
    {
        // Whatever became of the window, the world is not left half made under a host going away.
        ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
        Task.WaitAll(fontAtlases);
        foreach (Task<UiFontAtlas> atlas in fontAtlases)
        {
            atlas.Result.Dispose();
        }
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
