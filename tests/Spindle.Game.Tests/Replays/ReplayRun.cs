using System.Globalization;
using System.Text;
using Spindle.Desktop.Core.Input;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.Game.Platform;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;
using Spindle.Game.Tests.Desktop;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Levels;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Replays;

/// <summary>
/// The desktop's game on the headless host (the same scene: the stand-in ads too), played by the autoplayer
/// while every event it makes is written down as an input script; then that script replayed, headless and in
/// the desktop program, from the same starting save. What each run leaves is read back the same way: the
/// saved progress and the shelf's pieces.
/// </summary>
public sealed class ReplayRun
{
    private static readonly DateOnly _day = new(2026, 12, 6);
    private static readonly string[] _keys =
        [Constants.Level, Constants.Coins, Constants.Haptic, Constants.RandomTool, Constants.RandomPalette, Constants.AllLevelCompleted];

    private readonly List<PointerScriptEvent> _events = new();
    private readonly int _startLevel;

    public ReplayRun(int startLevel)
    {
        _startLevel = startLevel;
        Rig = new GameRig(StartingStore(), services: DesktopLike(new MemoryPieceStorage()));
        Rig.Start();
        Player = new Autoplayer(Rig)
        {
            Recorder = (frame, kind, point) => _events.Add(new PointerScriptEvent(frame, Action(kind), point)),
        };
    }

    public GameRig Rig { get; }

    public Autoplayer Player { get; }

    /// <summary>The game goes to the background and comes back before the next frame, as a window left and found again.</summary>
    public void LeaveAndComeBack()
    {
        long frame = Rig.Host.Frames + 1;
        _events.Add(new PointerScriptEvent(frame, ScriptAction.Pause, default));
        _events.Add(new PointerScriptEvent(frame, ScriptAction.Resume, default));
        Rig.Host.Pause();
        Rig.Host.Resume();
    }

    /// <summary>Closes the game: the script ends with the quit; returns what the run left.</summary>
    public (string Saves, IReadOnlyList<FinishedPiece> Pieces, string Script) End()
    {
        _events.Add(new PointerScriptEvent(Rig.Host.Frames + 1, ScriptAction.Quit, default));
        Rig.Host.Quit();
        var text = new StringWriter();
        using (var recorder = new ScriptRecorder(text))
        {
            recorder.Add(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events));
        }

        return (Saves(Rig.Store), Rig.Controller.shelf!.Pieces.ToList(), text.ToString());
    }

    /// <summary>The script played on a fresh headless game from the same starting save.</summary>
    public (string Saves, IReadOnlyList<FinishedPiece> Pieces) ReplayHeadless(string script)
    {
        var rig = new GameRig(StartingStore(), services: DesktopLike(new MemoryPieceStorage()));
        ScriptPlayback.PlayHeadless(rig.Host, PointerScript.Parse(script, "recorded"), long.MaxValue);
        return (Saves(rig.Store), rig.Controller.shelf!.Pieces.ToList());
    }

    /// <summary>
    /// The script played by the desktop program in a (small) window, from the same starting save, to its quit,
    /// recording what it plays with --record.
    /// </summary>
    public (string Saves, IReadOnlyList<FinishedPiece> Pieces, string Recorded) ReplayInTheWindow(string script)
    {
        using var folder = new TempFolder();
        string input = folder.Write("recorded.txt", script);
        WriteStartingSave(folder.Combine("saves"));

        DesktopProcess.Result r = DesktopProcess.Run(
            ["--input", input, "--record", folder.Combine("again.txt"), "--fast", "--window-size", "135x240", "--save-dir", folder.Combine("saves"), "--export-dir", folder.Combine("exports")],
            needsDisplay: true,
            timeoutSeconds: 600);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");

        var log = new Log();
        using var store = new FileKeyValueStore(folder.Combine("saves/settings.json"), log);
        using var pieces = new FilePieceStorage(folder.Combine("saves/pieces.json"), log);
        IReadOnlyList<FinishedPiece> kept = pieces.Load();
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        return (Saves(store), kept, File.ReadAllText(folder.Combine("again.txt")));
    }

    /// <summary>The starting save, for the desktop program, into <paramref name="saveFolder"/> (a fresh folder starts at level 1).</summary>
    public void WriteStartingSave(string saveFolder)
    {
        if (_startLevel > 0)
        {
            Directory.CreateDirectory(saveFolder);
            File.WriteAllText(Path.Combine(saveFolder, "settings.json"), $"{{\"format\":\"spindle-settings\",\"version\":1,\"ints\":{{\"LEVEL\":{_startLevel.ToString(CultureInfo.InvariantCulture)}}},\"strings\":{{}}}}");
        }
    }

    /// <summary>The events of a script, all of them.</summary>
    public static PointerScriptEvent[] Events(string script) => PointerScript.Parse(script, "script").Take(long.MaxValue).ToArray();

    /// <summary>Two runs left the same pieces: every ring, colour, figure and level alike (the day may differ).</summary>
    public static void AssertSamePieces(IReadOnlyList<FinishedPiece> expected, IReadOnlyList<FinishedPiece> actual, string what)
    {
        Assert.True(expected.Count == actual.Count, $"{what}: {actual.Count} pieces, not {expected.Count}");
        for (int i = 0; i < expected.Count; i++)
        {
            FinishedPiece e = expected[i], a = actual[i];
            Assert.True((e.Level, e.Template, e.Material, e.Figure) == (a.Level, a.Template, a.Material, a.Figure),
                $"{what}: piece {i} is level {a.Level + 1} ({a.Template}, {a.Material}, {a.Figure}), not level {e.Level + 1} ({e.Template}, {e.Material}, {e.Figure})");
            Assert.True(e.Radii.SequenceEqual(a.Radii), $"{what}: the rings of level {e.Level + 1} were carved otherwise");
            Assert.True(e.Colors.SequenceEqual(a.Colors), $"{what}: the rings of level {e.Level + 1} were painted otherwise");
        }
    }

    private static string Saves(IKeyValueStore store)
    {
        var s = new StringBuilder();
        foreach (string key in _keys)
        {
            s.Append(key).Append('=');
            s.Append(!store.HasKey(key) ? "-" : key == Constants.AllLevelCompleted ? store.GetString(key) : store.GetInt(key).ToString(CultureInfo.InvariantCulture));
            s.Append(' ');
        }

        return s.ToString().TrimEnd();
    }

    private MemoryKeyValueStore StartingStore()
    {
        var store = new MemoryKeyValueStore();
        if (_startLevel > 0)
        {
            store.SetInt(Constants.Level, _startLevel);
        }

        return store;
    }

    // What the desktop game hands its scene (the stand-ins for ads and haptics above all), with the shelf kept in memory.
    private static PlatformServices DesktopLike(IPieceStorage pieces) => new() { StandInAds = true, StandInHaptics = true, Pieces = pieces, Today = () => _day };

    private static ScriptAction Action(string kind) => kind switch
    {
        "press" => ScriptAction.Press,
        "move" => ScriptAction.Move,
        _ => ScriptAction.Release,
    };

}
