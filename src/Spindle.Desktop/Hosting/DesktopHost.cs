using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Desktop.Audio;
using Spindle.Desktop.Core.CommandLine;
using Spindle.Desktop.Core.Export;
using Spindle.Desktop.Core.Hosting;
using Spindle.Desktop.Core.Input;
using Spindle.Desktop.Export;
using Spindle.Desktop.Input;
using Spindle.Desktop.Rendering;
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.Game.Art;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The game in a native window: owns the window, the renderer and the sound device, and runs the world's
/// one frame loop at 60 frames a second. Each frame: window state (pause), the finger (mouse or script),
/// the world's step, drawing into the canvas, the canvas letterboxed into the window.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The game's canvas in pixels: a phone-shaped portrait screen, letterboxed into the window.</summary>
    private const int CanvasWidth = 540;
    private const int CanvasHeight = 960;

    /// <summary>Longest frame handed to the world: after a stall the game slows down rather than jumps.</summary>
    private const float MaxFrameTime = 0.25f;

    /// <summary>Frame time of automated runs (--frames), so a scripted run goes the same on every machine.</summary>
    private const float AutomatedFrameTime = 1f / 60f;

    /// <summary>
    /// The first frame's time, given ahead when the first frame is begun while the window opens: a nominal frame
    /// of 60 a second, as automated runs use throughout (the window's first measured frame says nothing).
    /// </summary>
    public const float FirstFrameTime = AutomatedFrameTime;

    // Set to "one", every surface is drawn by the lit shader's program that does everything (the tests hold the
    // surfaces' own programs to its pictures).
    private const string OneProgramVariable = "SPINDLE_LIT_PROGRAMS";

    // Set to "raylib", the flat drawing goes through raylib's own batch instead of the smaller one, and the meshes'
    // buffers are sent whole (the tests hold the smaller uploads to raylib's pictures).
    private const string UploadsVariable = "SPINDLE_UPLOADS";

    // A frame whose own work is under this has time to spare for uploads ahead, for at most the second figure.
    private static readonly long _spareWorkTicks = Stopwatch.Frequency * 15 / 10_000;
    private static readonly long _aheadUploadTicks = Stopwatch.Frequency / 1_000;

    private readonly DesktopOptions _options;
    private readonly string _saveFolder;
    private readonly Log _log = new();
    private readonly FrameStats _stats = new();
    private readonly FrameWatch _watch = new();
    private readonly CalmCollector _calm = new();
    private readonly PauseTracker _pause = new();
    private readonly MouseFinger _mouse = new();
    private readonly QualityGovernor _quality = new();
    private readonly QuitSignals _signals = new();
    private readonly FramePacer _pacer;
    private long _lastDrawTicks;
    private UploadSizedBatch? _batch;
    private SceneRenderer? _renderer;
    private UiFont? _font;
    private DebugOverlay? _overlay;
    private readonly FileKeyValueStore _store;
    private readonly FilePieceStorage _pieces;
    private readonly WindowKeeper _window;
    private readonly DesktopPieceExporter _exporter;
    private AssetLoader? _assets;
    private RaylibAudio? _audio;
    private bool _audioOpened;
    private readonly List<PointerScriptEvent> _events = new();
    private FacingAhead? _facingAhead;
    private Lazy<PictureFile>? _pictures;
    private bool _windowOpen;
    private bool _paused;
    private bool _fullscreen;

    // The world's steps so far: the frames an input script counts (the window's paused frames are not steps).
    private long _steps;

    private DesktopHost(DesktopOptions options, string saveFolder, StartupTimeline startup)
    {
        _options = options;
        Startup = startup;
        _saveFolder = saveFolder;
        _pacer = new FramePacer(options.Fast ? 0 : 60, Stopwatch.Frequency, Stopwatch.GetTimestamp, Raylib.WaitTime);
        AddTerminal(options.Verbose);

        // Opened first: the window's saved size and place are read from it before the window shows.
        _store = new FileKeyValueStore(Path.Combine(_saveFolder, FileKeyValueStore.FileName), _log, SaveRules.Check);
        _pieces = new FilePieceStorage(Path.Combine(_saveFolder, PieceFile.FileName), _log);
        _window = new WindowKeeper(_store);
        _exporter = new DesktopPieceExporter(ExportFolder.Resolve(options.ExportDir), _log, () => (_font, _assets));
    }

    private void AddTerminal(bool verbose)
    {
        // A player's terminal gets what they need to know (warnings and errors, one line each); the game's own
        // informational lines (ads, the driver, start-up) only with --verbose.
        _log.AddSink(e =>
        {
            if (e.Level == LogLevel.Info)
            {
                if (verbose)
                {
                    Console.Out.WriteLine($"spindle: {e.Message}");
                }

                return;
            }

            Console.Error.WriteLine(e.Level == LogLevel.Warning ? $"spindle: {e.Message}" : $"spindle: error: {e.Message}");
        });
    }

    /// <summary>When the start-up's steps were done; said with --verbose once the first frame is shown.</summary>
    public StartupTimeline Startup { get; }

    /// <summary>The game's requests to the program: quit, start over, fullscreen.</summary>
    public DesktopApplication Application { get; } = new();

    /// <summary>A host for this machine, or null with the reason in <paramref name="failure"/> when it has no display.</summary>
    public static DesktopHost? Create(DesktopOptions options, string saveFolder, StartupTimeline startup, out string? failure)
    {
        failure = DisplayCheck.Problem();
        return failure == null ? new DesktopHost(options, saveFolder, startup) : null;
    }

    /// <summary>Opens the window, or returns false and says why in <paramref name="failure"/>.</summary>
    public bool OpenWindow(out string? failure)
    {
        // raylib's own warnings repeat what the host checks and says itself (shader, font, sound device).
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Opened hidden, placed, then shown: the monitors are known only once the window system is up. Sharp on
        // high-DPI screens: the window's size is in the desktop's units, its pixels the screen's own.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(CanvasWidth, CanvasHeight, "Spindle");
        if (!Raylib.IsWindowReady())
        {
            failure = "the window did not open (no usable display or OpenGL 3.3 driver)";
            return false;
        }

        _windowOpen = true;

        // Esc belongs to the game (it pauses): closing is the window's own button, or Quit in the pause menu.
        Raylib.SetExitKey(KeyboardKey.Null);
        _window.PlaceAndShow(CanvasWidth, CanvasHeight, _options.WindowSize);
        Raylib.SetWindowMinSize(135, 240);
        // The frames' pace is the host's own (FramePacer): raylib's waits each end a little late, and the lateness adds up.
        Raylib.SetTargetFPS(0);
        if (_options.Fast)
        {
            // Some drivers wait for the display's refresh at every swap unless told otherwise; clearing the
            // synchronisation flag (set first, since clearing an unset flag does nothing) tells them.
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        failure = null;
        return true;
    }

    /// <summary>
    /// Has the game take the pictures it paints from those an earlier start of this build kept beside the saves
    /// (<see cref="PictureFile"/>), read the first time this is called, from whichever thread comes first.
    /// </summary>
    public void UseKeptPictures()
    {
        string folder = _saveFolder;
        Log log = _log;
        // Every build of the game's code paints its own pictures: the file is the build's that wrote it.
        Guid build = typeof(Painted).Module.ModuleVersionId;
        Interlocked.CompareExchange(ref _pictures, new Lazy<PictureFile>(() => PictureFile.Open(folder, build, log)), null);
        Painted.Store = _pictures.Value;
    }

    /// <summary>The game's assets: the folder given by the options, or the copy beside the program.</summary>
    public AssetLoader CreateAssetLoader() => new(_options.AssetsDir ?? AssetLoader.FindDefaultRoot());

    /// <summary>
    /// A fresh world for the game: the canvas size, the seed, the log, the save store and the sound device. It
    /// needs no window, so it may be made (and its scene built) on another thread while the window opens.
    /// </summary>
    public World CreateWorld(AssetLoader assets)
    {
        _assets = assets;

        // The sound device is opened once, by the first world; a world built anew (after a reset) plays through it too.
        if (!_audioOpened)
        {
            _audioOpened = true;
            _audio = RaylibAudio.Open(_log);
        }

        var world = new World(new WorldOptions
        {
            Seed = _options.Seed,
            Log = _log,
            Store = _store,
            Assets = assets,
            ScreenWidth = CanvasWidth,
            ScreenHeight = CanvasHeight,
        });
        if (_audio != null)
        {
            world.Audio = _audio;
        }

        return world;
    }

    /// <summary>The shelf's file beside the settings.</summary>
    public IPieceStorage Pieces => _pieces;

    /// <summary>Writes exported pieces into the player's export folder.</summary>
    public IPieceExporter Exporter => _exporter;

    /// <summary>
    /// With the window open: the font (its glyphs made beforehand for the canvas's scale, by
    /// <paramref name="fontAtlasFor"/>), the renderer and the overlay. Touches no world, so it may run while the
    /// world is still being built elsewhere.
    /// </summary>
    public void OpenDevices(Func<int, UiFontAtlas> fontAtlasFor)
    {
        // A driver that draws on the processor never keeps up with the doubled canvas: it is not even begun.
        string? driver = GraphicsDriver.RendererName();
        bool software = GraphicsDriver.IsSoftware(driver);
        int scale = software ? 1 : SceneRenderer.DefaultRenderScale;
        if (software)
        {
            _quality.GiveUpFromTheStart();
            _log.Info($"the OpenGL driver ({driver}) draws on the processor; drawing without supersampling");
        }

        // Multisampling on a graphics card; on the processor it would cost more than the frame has, so the edges
        // are smoothed there by a cheap pass instead.
        Antialias antialias = _options.Antialias switch
        {
            AntialiasChoice.Multisample => Antialias.Multisample,
            AntialiasChoice.Edges => Antialias.Edges,
            AntialiasChoice.None => Antialias.None,
            _ => software ? Antialias.Edges : Antialias.Multisample,
        };
        _font = new UiFont(fontAtlasFor(scale), _log.Warning);
        bool raylibUploads = Environment.GetEnvironmentVariable(UploadsVariable) == "raylib";
        PiecewiseUpload.Whole = raylibUploads;
        _batch = raylibUploads ? null : UploadSizedBatch.Activate();
        _renderer = new SceneRenderer(CanvasWidth, CanvasHeight, _font, _log.Warning, scale, antialias, ownPrograms: Environment.GetEnvironmentVariable(OneProgramVariable) != "one");
        _log.Info("edges: " + _renderer.Smoothing);
        _overlay = new DebugOverlay(_stats, _font, _renderer);
    }

    /// <summary>
    /// Begins, on the thread that built <paramref name="world"/>'s scene, what the drawing can know of it before
    /// the window is open: which meshes may be culled (<see cref="FacingAhead"/>).
    /// </summary>
    public void PrepareDrawing(World world) => _facingAhead = FacingAhead.Of(world);

    /// <summary>
    /// Runs until the window closes, the frame count is reached or the script quits; returns the exit code.
    /// With <paramref name="recorder"/>, what the player does is written as an input script.
    /// </summary>
    public int Run(World world, PointerScript? script, ScriptRecorder? recorder = null)
    {
        SceneRenderer renderer = _renderer ?? throw new InvalidOperationException("OpenDevices first.");

        // The first frame uploads what it shows and has the driver make what it draws with: the start-up's last
        // part. (Drawing it once unseen beforehand, into one pixel, only made the first picture come later.)
        renderer.FacingAhead = _facingAhead;

        int? frames = _options.Frames;
        int exitCode = ExitCode.Ok;
        long frame = 0;
        bool quit = false;
        // The window's close, SIGTERM, Ctrl+C and the pause menu's Quit all end here, and all quit alike (Esc pauses).
        while (!quit && !Raylib.WindowShouldClose() && !_signals.Requested && !world.QuitRequested)
        {
            if (Application.TakeRestart())
            {
                // The progress was reset: the game is built anew from the save, as a fresh start builds it.
                _audio?.StopAll();
                world = WorldMaker.Make(this, demo: false);
            }

            frame++;
            var box = Letterbox.Fit(world.ScreenWidth, world.ScreenHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            quit = Update(world, renderer, box, script, recorder, frame);
            bool last = quit || (frames.HasValue && frame >= frames.Value);
            if (frame == 1)
            {
                Startup.FirstFrameDrawn();
            }

            exitCode = Present(renderer, box, last ? _options.WindowShotPath : null, exitCode);
            if (frame == 1)
            {
                Startup.FirstFrameShown();
                if (_options.Verbose)
                {
                    _log.Info(Startup.Describe());
                }
            }

            if (last)
            {
                break;
            }
        }

        _window.Save();
        recorder?.End(_steps + 1);
        _exporter.Finish();
        world.NotifyQuit();
        if (_options.ScreenshotPath != null)
        {
            exitCode = Report(Screenshot.SaveCanvas(renderer.Canvas, world.ScreenWidth, world.ScreenHeight, _options.ScreenshotPath), exitCode);
        }

        // An automated run asked for its figures.
        if (frames.HasValue)
        {
            Console.Out.WriteLine($"spindle: {_stats.Summary()}");
            Console.Out.WriteLine($"spindle: {_stats.Slowest()}");
        }

        return exitCode;
    }

    public void Dispose()
    {
        // What was painted and not kept yet is kept for the next start (written only then).
        if (_pictures is { IsValueCreated: true })
        {
            _pictures.Value.Save();
        }

        // Waits for the last save to reach the disk (for a few seconds at most).
        _store.Dispose();
        _pieces.Dispose();
        _signals.Dispose();
        _audio?.Dispose();
        _renderer?.Dispose();
        _batch?.Dispose();
        _font?.Dispose();
        _audio = null;
        _renderer = null;
        _batch = null;
        _font = null;
        if (_windowOpen)
        {
            _windowOpen = false;
            Raylib.CloseWindow();
        }
    }

    // One frame of the game: window state, the finger, the world's step and drawing into the canvas. While
    // the window is paused the world stands still (automated runs go on regardless). A script plays the pauses
    // it holds instead of the window's own, so a replay goes as the recording went; scripted and recorded runs
    // step 1/60 s of game time a frame, so the same events fall on the same moments of the game. Returns true
    // when the script ends the run.
    private bool Update(World world, SceneRenderer renderer, Letterbox box, PointerScript? script, ScriptRecorder? recorder, long frame)
    {
        _window.Track();
        bool? paused = _pause.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
        if (paused.HasValue && script == null)
        {
            _paused = paused.Value;
            var e = new PointerScriptEvent(_steps + 1, _paused ? ScriptAction.Pause : ScriptAction.Resume, default);
            recorder?.Add(e);
            ScriptPlayback.Apply([e], world);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            _overlay!.Visible = !_overlay.Visible;
        }

        float frameTime = _pacer.FrameSeconds;
        bool automated = _options.Frames.HasValue;
        bool fixedStep = automated || script != null || recorder != null;
        bool frozen = _paused && !automated;
        if (!frozen && _quality.ShouldLower(frameTime, (float)(_stats.WorkMs / 1000.0), out float mean, out float work))
        {
            renderer.RenderScale = 1;
            _log.Info(FormattableString.Invariant($"frames took {mean * 1000f:0.0} ms on average, {work * 1000f:0.00} ms of it the game's own work; drawing without supersampling from now on"));
            _log.Info("edges: " + renderer.Smoothing);
        }

        if (Application.Fullscreen != _fullscreen)
        {
            _fullscreen = Application.Fullscreen;
            WindowKeeper.SetFullscreen(_fullscreen);
        }

        long t0 = Stopwatch.GetTimestamp();
        _exporter.DeliverAnswers();
        bool quit = false;
        if (!frozen)
        {
            long step = _steps + 1;
            _events.Clear();
            if (script != null)
            {
                foreach (PointerScriptEvent e in script.Take(step))
                {
                    _events.Add(e);
                }
            }
            else
            {
                _mouse.Poll(box, step, _events);
                Keyboard.Poll(step, _events);
            }

            quit = ScriptPlayback.Apply(CollectionsMarshal.AsSpan(_events), world);
            if (!quit)
            {
                recorder?.Add(CollectionsMarshal.AsSpan(_events));
                world.Step(fixedStep ? AutomatedFrameTime : Math.Clamp(frameTime, 0f, MaxFrameTime));
                _steps = step;
                _audio?.Update();
            }
        }

        recorder?.EndFrame();
        long t1 = Stopwatch.GetTimestamp();

        // What the frame is, by what the step made of the game (drawing changes nothing of it).
        FrameKind kind = _watch.Observe(world, out int level, out GameController.GameState phase);

        // A frame with time to spare (by its step and the last frame's drawing) uploads what the game will show
        // soon, so the frame that shows it has not to; before its own drawing, which an upload would wait for.
        // The first frame, the start-up's last step, has none: it draws what it shows and no more. Such a frame
        // in calm play may instead be where the runtime collects, when a collection is near.
        if (frame > 1 && t1 - t0 + _lastDrawTicks < _spareWorkTicks && !_calm.CollectIfDue(Calm(kind, phase)))
        {
            renderer.UploadAnnounced(world, frame, t1 + _spareWorkTicks - (t1 - t0) - _lastDrawTicks + _aheadUploadTicks);
        }

        long ahead = Stopwatch.GetTimestamp();
        renderer.Draw(world, frame, _overlay!.Visible ? _overlay : null);
        long t2 = Stopwatch.GetTimestamp();
        _lastDrawTicks = t2 - ahead;
        _stats.Add(frameTime, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, kind, level, phase, renderer.LastMade);
        return quit;
    }

    // Steady sorting, carving or painting: a frame that makes little and draws little.
    private static bool Calm(FrameKind kind, GameController.GameState phase) =>
        kind == FrameKind.Steady && phase is GameController.GameState.Sort or GameController.GameState.Sculpt or GameController.GameState.Paint;

    // The canvas letterboxed into the window; the window's own picture saved first when asked.
    private int Present(SceneRenderer renderer, Letterbox box, string? windowShot, int exitCode)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);

        // Render textures are stored upside down: a negative source height turns the canvas the right way. The
        // canvas is opaque throughout (CanvasBlend), so it is copied without blending: on a driver that draws on
        // the processor, blending reads every pixel of the window back first.
        var source = new Rectangle(0, 0, renderer.Canvas.Width, -renderer.Canvas.Height);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        using (NoBlending.Begin())
        {
            Raylib.DrawTexturePro(renderer.Canvas, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        }

        if (windowShot != null)
        {
            exitCode = Report(Screenshot.SaveWindow(windowShot), exitCode);
        }

        // What raylib's end of drawing does, with the host's wait for the frame's moment between the swap and the
        // reading of the input, so the next step reads the freshest input.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        _pacer.EndFrame();
        Raylib.PollInputEvents();
        return exitCode;
    }

    private int Report(string? fault, int exitCode)
    {
        if (fault == null)
        {
            return exitCode;
        }

        _log.Error(fault);
        return ExitCode.Failure;
    }
}
