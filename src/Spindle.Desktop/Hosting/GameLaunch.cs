using Spindle.Desktop.Core.Input;
using Spindle.Desktop.Demo;
using Spindle.Desktop.Rendering;
using Spindle.Engine;
using Spindle.Engine.Assets;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The game from its options to its exit code: the input script read, the host made, the window opened while
/// the world and the font's glyphs are made on other threads, then the frame loop. Every failure a player can
/// meet ends here as one line and an exit code (<see cref="ExitCode"/>).
/// </summary>
internal static class GameLaunch
{
    public static int Run(DesktopOptions options)
    {
        PointerScript? script;
        try
        {
            script = options.InputPath == null ? null : PointerScript.Load(options.InputPath);
        }
        catch (FormatException e)
        {
            return Fail(e.Message, ExitCode.Usage);
        }

        try
        {
            using DesktopHost? host = DesktopHost.Create(options, out string? failure);
            if (host == null)
            {
                return Fail(failure, ExitCode.Failure);
            }

            World? world = OpenWhileMaking(host, options, out failure);
            if (world == null)
            {
                return Fail(failure, ExitCode.Failure);
            }

            if (options.Demo)
            {
                DemoScene.Build(world);
            }

            return host.Run(world, script);
        }
        catch (DllNotFoundException e)
        {
            return Fail($"the drawing library has no native build for this machine ({e.Message.Split('\n')[0]})", ExitCode.Failure);
        }
        catch (AssetException e)
        {
            return Fail($"the game's files are damaged or missing: {e.Message}", ExitCode.Failure);
        }
        catch (Exception e)
        {
            return Fail($"the game stopped on an internal error: {e.Message} ({CrashReport.Write(e)})", ExitCode.Failure);
        }
    }

    // The world with the game's scene, the font's glyphs and the icon's pictures need no window, and opening the window is a good
    // part of the start-up: they are made meanwhile on other threads, and handed over when all are done. The
    // glyphs come in the sizes of both canvas scales: which one is drawn is known once the window's driver is.
    private static World? OpenWhileMaking(DesktopHost host, DesktopOptions options, out string? failure)
    {
        Task<UiFontAtlas>[] fontAtlases = [.. Enumerable.Range(1, 2).Select(scale => Task.Run(() => UiFontAtlas.Make(UiFontAtlas.GlyphSizeFor(scale), UiFontAtlas.DefaultPath)))];
        Task<World> making = Task.Run(() => WorldMaker.Make(host, options.Demo));
        Task<byte[][]> icon = Task.Run(WindowIcon.Make);
        bool opened;
        try
        {
            opened = host.OpenWindow(out failure);
            if (opened)
            {
                WindowIcon.Apply(icon.GetAwaiter().GetResult());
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

        return opened ? making.GetAwaiter().GetResult() : null;
    }

    private static int Fail(string? message, int exitCode)
    {
        Console.Error.WriteLine($"spindle: {message}");
        return exitCode;
    }
}
