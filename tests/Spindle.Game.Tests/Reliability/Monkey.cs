using System.Globalization;
using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Core;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Menus;
using Spindle.Game.Shelf;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Bonus;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// A seeded player of random presses, drags and releases on the real game, headless. Part of its input lands
/// anywhere on the screen; the rest is aimed at what the phase offers (tools to swap, the toolbox to push into
/// the log, brushes, shown buttons, bonus pieces), so that it gets through every phase, level ends, retries,
/// restarts and bonus levels. Now and then it sends the game to the background, or quits it and starts it
/// again over the same saves. After every frame it checks the game's invariants; the first fault ends the
/// run with a <see cref="MonkeyFault"/> that names the seed and the frame, so the run can be replayed.
/// </summary>
public sealed class Monkey
{
    /// <summary>Game time without any change of phase, level, toolbox or bonus move that counts as stuck.</summary>
    public const float StuckSeconds = 120f;

    private readonly Random _random;
    private readonly IKeyValueStore _store = new MemoryKeyValueStore();
    private readonly HashSet<GameController.GameState> _phases = new();
    private readonly Dictionary<string, (int From, int To)?> _solutions = new();
    private readonly List<string> _errors = new();
    private int[] _ringsOfVertex = Array.Empty<int>();
    private IEnumerator<int>? _gesture;
    private string _lastTap = "";

    // What the last frame looked like, to tell the events apart.
    private GameController.GameState _state;
    private int _level;
    private int _coins;
    private ToolBox? _toolBox;
    private bool _inBonus;
    private bool _claimed;
    private int _piecesMoved;
    private double _lastChange;

    public Monkey(int seed, int startLevel)
    {
        Seed = seed;
        StartLevel = startLevel;
        _random = new Random(seed);
        _store.SetInt(Constants.Level, startLevel);
        Rig = StartGame();
    }

    public int Seed { get; }

    public int StartLevel { get; }

    public GameRig Rig { get; private set; }

    public HeadlessHost Host => Rig.Host;

    public World World => Host.World;

    public GameController Gc => Rig.Controller;

    /// <summary>Frames stepped so far, over every start of the game.</summary>
    public long Frame { get; private set; }

    public int LevelEnds { get; private set; }
    public int LevelsClaimed { get; private set; }
    public int Retries { get; private set; }
    public int Restarts { get; private set; }
    public int BonusLevelsDone { get; private set; }
    public int GameStarts { get; private set; }
    public int Pauses { get; private set; }

    public IReadOnlySet<GameController.GameState> PhasesSeen => _phases;

    /// <summary>How this seed's run went, for the test's output.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed}: {Frame} frames, phases {string.Join(",", _phases.Order())}, {LevelEnds} level ends, {LevelsClaimed} claimed, " +
        $"{Retries} retries, {Restarts} restarts, {BonusLevelsDone} bonus levels, {GameStarts} game starts, {Pauses} pauses, " +
        $"level {GameController._level}, {GameController._coins} coins");

    /// <summary>Plays <paramref name="frames"/> more frames; throws <see cref="MonkeyFault"/> at the first fault.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            try
            {
                if (_gesture == null || !_gesture.MoveNext())
                {
                    _gesture = NextGesture();
                    _gesture.MoveNext();
                }

                Host.Step();
                Frame++;
                Check();
            }
            catch (Exception e) when (e is not MonkeyFault)
            {
                throw Fault($"{e.GetType().Name}: {e.Message}", e);
            }
        }
    }

    /// <summary>Plays until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames.</summary>
    public void RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Run(1);
        }

        if (!done())
        {
            throw Fault($"still not done after {maxFrames} frames");
        }
    }

    public MonkeyFault Fault(string what, Exception? inner = null) => new(
        string.Create(CultureInfo.InvariantCulture,
            $"Monkey seed {Seed} failed at frame {Frame} (phase {GameController.gameState}, level {GameController._level}, last tap {_lastTap}): {what}\n" +
            $"Replay: new Monkey({Seed}, {StartLevel}).Run({Frame + 1})\n{Summary}"),
        inner);

    private GameRig StartGame()
    {
        GameStarts++;
        var rig = new GameRig(_store, Seed * 1000 + GameStarts);
        rig.Host.World.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Error)
            {
                _errors.Add(e.Message);
            }
        });
        rig.Start();
        _state = GameController.gameState;
        _level = GameController._level;
        _toolBox = rig.Controller.ToolBox;
        _inBonus = false;
        _claimed = false;
        _lastChange = rig.Host.World.Time.Time;
        _ringsOfVertex = new int[rig.Controller.meshModifier!.filter!.Mesh!.VertexCount];
        return rig;
    }

    private void Check()
    {
        GameController gc = Gc;
        GameController.GameState state = GameController.gameState;
        _phases.Add(state);
        bool inBonus = gc.levelText?.Text == "Bonus level";
        bool toolBoxChanged = gc.ToolBox != _toolBox;
        if (state != _state && state == GameController.GameState.LevelComplete)
        {
            LevelEnds++;
            _claimed = false;
        }

        if (GameController._level > _level)
        {
            LevelsClaimed += GameController._level - _level;
            _claimed = true;
        }
        else if (toolBoxChanged && !_claimed && !inBonus && !_inBonus)
        {
            // A new toolbox for the same level: the retry button at the level's end, the restart button before it.
            if (_state == GameController.GameState.LevelComplete)
            {
                Retries++;
            }
            else
            {
                Restarts++;
            }
        }

        if (_inBonus && !inBonus)
        {
            BonusLevelsDone++;
        }

        int moved = MovedPieces();
        if (state != _state || GameController._level != _level || toolBoxChanged || inBonus != _inBonus || moved != _piecesMoved)
        {
            _lastChange = World.Time.Time;
        }

        _state = state;
        _level = GameController._level;
        _toolBox = gc.ToolBox;
        _inBonus = inBonus;
        _piecesMoved = moved;

        CheckRings(gc.meshModifier!);
        if (GameController._coins < _coins)
        {
            throw Fault($"the coin total fell from {_coins} to {GameController._coins}");
        }

        _coins = GameController._coins;
        int shown = 0;
        foreach (PanelGroup p in Rig.Panels)
        {
            if (p.Alpha > 0f || p.Interactable || p.BlocksInput)
            {
                shown++;
            }
        }

        if (shown > 1)
        {
            throw Fault($"{shown} phase panels are shown at once");
        }

        int boxes = 0;
        foreach (ToolBox box in World.FindAll<ToolBox>(includeInactive: true))
        {
            if (!box.SceneObject.IsDestroyed && !box.SceneObject.IsDestroyPending)
            {
                boxes++;
            }
        }

        if (boxes > 1)
        {
            throw Fault($"{boxes} toolboxes are alive at once");
        }

        if (_errors.Count > 0)
        {
            throw Fault("the game logged an error: " + _errors[0]);
        }

        if (World.Time.Time - _lastChange > StuckSeconds)
        {
            throw Fault($"nothing has moved on for {StuckSeconds} s of game time");
        }
    }

    private void CheckRings(MeshModifier log)
    {
        Array.Clear(_ringsOfVertex);
        for (int r = 0; r < log.rings.Count; r++)
        {
            Ring ring = log.rings[r];
            if (!(ring.radius >= 0f))
            {
                throw Fault(string.Create(CultureInfo.InvariantCulture, $"ring {r} has the radius {ring.radius}"));
            }

            foreach (int v in ring.verticesIndexes)
            {
                if (v < 0 || v >= _ringsOfVertex.Length)
                {
                    throw Fault($"ring {r} holds vertex {v}, outside the log's {_ringsOfVertex.Length}");
                }

                _ringsOfVertex[v]++;
            }
        }

        for (int v = 0; v < _ringsOfVertex.Length; v++)
        {
            if (_ringsOfVertex[v] != 1)
            {
                throw Fault($"vertex {v} is in {_ringsOfVertex[v]} rings");
            }
        }
    }

    private int MovedPieces()
    {
        BonusLevel? bonus = Gc.bLevel;
        return bonus == null ? 0 : (bonus.objectSelected != null ? 1 : 0) + bonus.cylinders.Sum(c => Cylinder.PiecesOn(c) * (Array.IndexOf(bonus.cylinders, c) + 1));
    }

    // ---- gestures: each step of an iterator sets the pointer for the coming frame ----

    private IEnumerator<int> NextGesture()
    {
        // The progress was reset: the desktop builds the game anew from the save, and so does the monkey.
        if (Rig.Application.RestartRequests > 0)
        {
            _coins = 0;
            return RestartGame();
        }

        // A player who opened a menu (or the shelf) acts in it: a button of the menu, not the game under it.
        if (InAScreen)
        {
            return TapAButton() ?? Idle(1);
        }

        double roll = _random.NextDouble();

        // Not during a bonus level: a game started again goes on with the ordinary level (its index is saved when
        // the level before is claimed), and the run would miss finishing a bonus level.
        if (roll < 0.002 && Gc.levelText?.Text != "Bonus level")
        {
            return RestartGame();
        }

        if (roll < 0.005)
        {
            return PauseAndResume();
        }

        if (roll < 0.25)
        {
            return _random.Next(2) == 0 ? Tap(RandomPoint(), "anywhere") : Drag(RandomPath(), "anywhere");
        }

        if (roll < 0.4)
        {
            return TapAButton() ?? Idle(_random.Next(1, 10));
        }

        if (roll < 0.9)
        {
            return Aimed() ?? Idle(_random.Next(1, 10));
        }

        return Idle(_random.Next(1, 60));
    }

    private IEnumerator<int>? Aimed()
    {
        GameController gc = Gc;
        if (gc.levelText?.Text == "Bonus level")
        {
            return BonusMove();
        }

        ToolBox? box = gc.ToolBox;
        switch (GameController.gameState)
        {
            case GameController.GameState.Sort when box != null && box.Tools.Count >= 2:
                Tool a = box.Tools[_random.Next(box.Tools.Count)];
                Tool b = box.Tools[_random.Next(box.Tools.Count)];
                Tool? astray = box.Tools.FirstOrDefault(t => !t.SortedCorrectly());
                if (astray != null && _random.Next(3) > 0)
                {
                    // A swap that sorts: the tool out of its slot with the one standing in that slot.
                    a = astray;
                    b = box.Tools.FirstOrDefault(t => Vector3.Distance(t.placedPos, astray.StartingPos) < 0.1f) ?? b;
                }
                if (_random.Next(3) == 0)
                {
                    return Drag([ScreenOf(a.Transform.Position), ScreenOf(b.Transform.Position)], "a tool onto another");
                }

                return Sequence(Tap(ScreenOf(a.Transform.Position), "a tool"), Idle(_random.Next(0, 20)), Tap(ScreenOf(b.Transform.Position), "another tool"));
            case GameController.GameState.Sculpt when box != null:
                // Grab the toolbox below its tools and push it up into the log, swaying along it.
                Vector2 from = ScreenOf(box.Transform.TransformPoint(new Vector3(0f, -1f, 0f)));
                float pixelsPerUnit = ScreenOf(new Vector3(0f, 1f, 0f)).Y - ScreenOf(Vector3.Zero).Y;
                var path = new List<Vector2> { from };
                bool careful = _random.Next(3) > 0;
                for (int i = 0; i < 4; i++)
                {
                    // Careful: straight up to the depth that carves the level's shape; otherwise anywhere around it.
                    float sway = careful ? 0.1f : 3f;
                    float rise = careful ? 2.4f : (float)(1.5 + _random.NextDouble() * 1.5);
                    path.Add(from + new Vector2((float)(_random.NextDouble() - 0.5) * sway * pixelsPerUnit, rise * pixelsPerUnit));
                }

                return Drag(path, "the toolbox into the log");
            case GameController.GameState.Paint when box != null && box.PaintBrushes.Count > 0:
                PaintBrush brush = box.PaintBrushes[_random.Next(box.PaintBrushes.Count)];
                Vector2 at = ScreenOf(brush.Transform.Position);
                var stroke = new List<Vector2> { at };
                for (int i = 0; i < 3; i++)
                {
                    stroke.Add(ScreenOf(new Vector3((float)(_random.NextDouble() * 8 - 4), 2.5f + (float)(_random.NextDouble() - 0.5), -1f)));
                }

                return Drag(stroke, "a brush over the log");
            case GameController.GameState.LevelComplete when gc.nextButton is { ActiveInHierarchy: true } next && _random.Next(4) > 0:
                // Mostly on to the next level, or the retries would keep the monkey on one level.
                return Tap(next.RequireComponent<UiElement>().ScreenRect().Center, "the next button");
            default:
                return TapAButton();
        }
    }

    private IEnumerator<int> BonusMove()
    {
        BonusLevel bonus = Gc.bLevel!;
        BonusProperties config = bonus.ActiveConfiguration;
        Cylinder[] poles = bonus.cylinders.Take(config.rods).Select(c => c.GetComponent<Cylinder>()!).ToArray();
        if (poles.Length == 0)
        {
            return Idle(10);
        }

        Cylinder from = poles[_random.Next(poles.Length)];
        Cylinder to = poles[_random.Next(poles.Length)];
        if (_random.Next(2) == 0 && NextSolvingMove(poles, config) is (int f, int t))
        {
            (from, to) = (poles[f], poles[t]);
        }

        SortObj? top = from.TopPiece;
        IEnumerator<int> lift = top != null ? Tap(ScreenOf(top.Transform.Position), "a bonus piece") : Tap(ScreenOf(BonusTapper.PolePoint(from)), "a pole");
        return Sequence(lift, Idle(_random.Next(2, 15)), Tap(ScreenOf(BonusTapper.PolePoint(to)), "a pole"), Idle(_random.Next(5, 30)));
    }

    // The search is slow for the larger deals: every position met on a solution's way is kept with its next move.
    private (int From, int To)? NextSolvingMove(Cylinder[] poles, BonusProperties config)
    {
        List<int>[] stacks = poles.Select(p => BonusRig.Colours(p).ToList()).ToArray();
        string key = string.Join('|', stacks.Select(st => string.Concat(st)));
        if (!_solutions.TryGetValue(key, out (int From, int To)? move))
        {
            List<(int From, int To)>? moves = BonusSearch.Solve(stacks, config.meshes, config.multiplier);
            _solutions[key] = moves is { Count: > 0 } ? moves[0] : null;
            for (int i = 0; moves != null && i < moves.Count - 1; i++)
            {
                stacks[moves[i].To].Add(stacks[moves[i].From][^1]);
                stacks[moves[i].From].RemoveAt(stacks[moves[i].From].Count - 1);
                _solutions[string.Join('|', stacks.Select(st => string.Concat(st)))] = moves[i + 1];
            }

            move = _solutions[key];
        }

        return move;
    }

    // The pause menu or the shelf is open over the game.
    private bool InAScreen => World.FindFirst<PauseMenu>() is { View: not MenuView.None } || World.FindFirst<ShelfScreen>() is { IsOpen: true };

    private IEnumerator<int>? TapAButton()
    {
        var buttons = new List<(Button Button, double Weight)>();
        bool inMenu = InAScreen;
        double total = 0;
        foreach (Button b in World.FindAll<Button>())
        {
            if (!b.AcceptsPresses || b.SceneObject.GetComponent<UiElement>() is not { } element)
            {
                continue;
            }

            // In a menu, only what a press could reach: its own buttons, not the game's under it. While playing,
            // the menus are found by the taps anywhere (the HUD's round buttons), not sought out. The reset of the
            // progress is left alone: it would undo the run's way to a bonus level (its own tests cover it).
            string name = b.SceneObject.Name;
            if (inMenu ? World.Pointer.FindPressTarget(element.ScreenRect().Center) != b.SceneObject : name is "PauseButton" or "SettingsButton" or "ShelfButton" or "ToShelf")
            {
                continue;
            }

            // The ways back are there to be found, not to be taken all the time; a menu is mostly left soon.
            // Playing a level again from the shelf leaves the level the run is on: seldom.
            double w = inMenu ? (name is "Resume" or "Done" or "Keep" or "Back" ? 1.0 : name is "Quit" or "PlayAgain" ? 0.05 : name == "Reset" ? 0 : 0.25)
                : b.SceneObject == Gc.restartButton ? 0.05
                : name == "Quit" ? 0.05
                : name == "Reset" ? 0
                : name == "BackToSort" ? 0.1
                : b.SceneObject == Gc.hapticButton?.SceneObject ? 0.2 : 1.0;
            if (w == 0)
            {
                continue;
            }

            buttons.Add((b, w));
            total += w;
        }

        double pick = _random.NextDouble() * total;
        foreach ((Button b, double w) in buttons)
        {
            pick -= w;
            if (pick <= 0)
            {
                UiRect rect = b.SceneObject.GetComponent<UiElement>()!.ScreenRect();
                var point = new Vector2(rect.X + (float)_random.NextDouble() * rect.Width, rect.Y + (float)_random.NextDouble() * rect.Height);
                return Tap(point, "the button " + b.SceneObject.Name);
            }
        }

        return null;
    }

    private IEnumerator<int> Tap(Vector2 point, string what)
    {
        _lastTap = $"{what} at ({point.X:0}, {point.Y:0})";
        Host.Press(point);
        for (int i = _random.Next(1, 6); i > 0; i--)
        {
            yield return 0;
        }

        Host.Release(point);
        yield return 0;
    }

    private IEnumerator<int> Drag(List<Vector2> path, string what)
    {
        _lastTap = $"a drag of {what} from ({path[0].X:0}, {path[0].Y:0})";
        Host.Press(path[0]);
        yield return 0;
        for (int leg = 1; leg < path.Count; leg++)
        {
            int frames = _random.Next(3, 30);
            for (int i = 1; i <= frames; i++)
            {
                Host.MoveTo(Vector2.Lerp(path[leg - 1], path[leg], i / (float)frames));
                yield return 0;
            }
        }

        for (int i = _random.Next(0, 20); i > 0; i--)
        {
            yield return 0;
        }

        Host.Release();
        yield return 0;
    }

    private static IEnumerator<int> Idle(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return 0;
        }
    }

    private static IEnumerator<int> Sequence(params IEnumerator<int>[] parts)
    {
        foreach (IEnumerator<int> part in parts)
        {
            while (part.MoveNext())
            {
                yield return 0;
            }
        }
    }

    private IEnumerator<int> PauseAndResume()
    {
        _lastTap = "the app paused and resumed";
        Pauses++;
        Host.Pause();
        yield return 0;
        Host.Resume();
        yield return 0;
    }

    // Quits and starts the game again over the same saves: the progress it shows must be what was saved.
    private IEnumerator<int> RestartGame()
    {
        _lastTap = "the game quit and started again";
        Host.Quit();
        int savedLevel = _store.GetInt(Constants.Level);
        Rig = StartGame();
        if (GameController._level != savedLevel)
        {
            throw Fault($"the game started again at level {GameController._level}, but level {savedLevel} was saved");
        }

        yield return 0;
    }

    private Vector2 RandomPoint() => new((float)_random.NextDouble() * World.ScreenWidth, (float)_random.NextDouble() * World.ScreenHeight);

    private List<Vector2> RandomPath()
    {
        var path = new List<Vector2>();
        for (int i = _random.Next(2, 6); i > 0; i--)
        {
            path.Add(RandomPoint());
        }

        return path;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
