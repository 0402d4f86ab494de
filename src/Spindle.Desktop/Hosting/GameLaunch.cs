using Spindle.Desktop.Core.CommandLine;
using Spindle.Desktop.Core.Hosting;
using Spindle.Desktop.Core.Input;
using Spindle.Desktop.Core.Text;
using Spindle.Desktop.Demo;
using Spindle.Desktop.Rendering;
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Storage;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The game from its options to its exit code: the input script read, the recording opened, the host made, the window opened while
/// the world and the font's glyphs are made on other threads, then the frame loop. Every failure a player can
/// meet ends here as one line and an exit code (<see cref="ExitCode"/>).
/// </summary>
internal static class GameLaunch
{
    public static int Run(DesktopOptions options)
    {
        var startup = new StartupTimeline();

        // Before any thread of the game's own starts (the change is to the process's environment).
        ComposeTable.LeaveEmpty();
        DriverThread.Ask();
        PointerScript? script;
        try
        {
            script = options.InputPath == null ? null : PointerScript.Load(options.InputPath);
        }
        catch (FormatException e)
        {
            return Fail(e.Message, ExitCode.Usage);
        }

        if (DisplayCheck.Problem() is string noDisplay)
        {
            return Fail(noDisplay, ExitCode.Failure);
        }

        ScriptRecorder? recorder;
        try
        {
            recorder = options.RecordPath == null ? null : ScriptRecorder.Create(options.RecordPath);
        }
        catch (IOException e)
        {
            return Fail(e.Message, ExitCode.Failure);
        }

        using (recorder)
        {
            return WithSaveFolder(options, script, recorder, startup);
        }
    }

    private static int WithSaveFolder(DesktopOptions options, PointerScript? script, ScriptRecorder? recorder, StartupTimeline startup)
    {
        // One game per save folder: a second one would undo the first one's progress with its own.
        string saveFolder = options.SaveDir ?? FileKeyValueStore.DefaultFolder;
        if (!SaveFolderLock.TryTake(saveFolder, out SaveFolderLock? folderLock))
        {
            return Fail($"the progress in '{Quote.Printable(Path.GetFullPath(saveFolder), Quote.MaxPathShown)}' is open in another window of the game; close that one first", ExitCode.Failure);
        }

        // Held until the host has made the last save.
        using (folderLock)
        {
            try
            {
                return Play(options, script, recorder, saveFolder, startup);
            }
            catch (Exception e) when (NativeLibraryFailure.Describe(e, AppContext.BaseDirectory) is string line)
            {
                return Fail(line, ExitCode.Failure);
            }
            catch (Exception e) when (NativeLibraryFailure.Unwrap(e) is AssetException asset)
            {
                return Fail($"the game's files are damaged or missing: {asset.Message}", ExitCode.Failure);
            }
            catch (Exception e)
            {
                Exception root = NativeLibraryFailure.Unwrap(e);
                return Fail($"the game stopped on an internal error: {Quote.Printable(root.Message, Quote.MaxPathShown)} ({CrashReport.Write(e, saveFolder)})", ExitCode.Failure);
            }
        }
    }

    private static int Play(DesktopOptions options, PointerScript? script, ScriptRecorder? recorder, string saveFolder, StartupTimeline startup)
    {
        using DesktopHost? host = DesktopHost.Create(options, saveFolder, startup, out string? failure);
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

        return host.Run(world, script, recorder);
    }

    // The world with the game's scene, the font's glyphs and the icon's pictures need no window, and opening the window is a good
    // part of the start-up: they are made meanwhile on other threads, and handed over when all are done. The
    // glyphs come in the sizes of both canvas scales: which one is drawn is known once the window's driver is.
    private static World? OpenWhileMaking(DesktopHost host, DesktopOptions options, out string? failure)
    {
        Task<UiFontAtlas>[] fontAtlases = [.. Enumerable.Range(1, 2).Select(scale => Task.Run(() => UiFontAtlas.Make(UiFontAtlas.GlyphSizeFor(scale), UiFontAtlas.DefaultPath)))];
        Task<World> making = Task.Run(() =>
        {
            host.UseKeptPictures();
            World made = WorldMaker.Make(host, options.Demo);

            // What the start-up made lives as long as the game: moved to the oldest generation now, while the
            // window opens, rather than copied twice by the first collections in play (3.6 MB, 4-6 ms each, measured).
            // Only while the window is still opening: on a busy machine the world is made later, and collecting
            // then held the first frame back by 17 ms; the calm frames of the first level take it instead.
            if (!host.Startup.WindowOpened)
            {
                GC.Collect();
                GC.Collect();
            }

            host.Startup.WorldReady();
            return made;
        });
        Task<byte[][]> icon = Task.Run(() =>
        {
            host.UseKeptPictures();
            return WindowIcon.Make();
        });
        bool opened;
        try
        {
            opened = host.OpenWindow(out failure);
            host.Startup.WindowOpen();
            if (opened)
            {
                WindowIcon.Apply(icon.GetAwaiter().GetResult());
                host.OpenDevices(scale => fontAtlases[scale - 1].GetAwaiter().GetResult());
                host.Startup.DevicesReady();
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
