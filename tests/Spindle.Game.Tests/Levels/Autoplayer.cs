using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Platform;
using Spindle.Game.Tests.Bonus;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;
using Spindle.Tools.LevelBaker;

namespace Spindle.Game.Tests.Levels;

/// <summary>
/// Plays the real game with the pointer alone, as a player would: it looks at the screen (where things are,
/// what is shown) and acts only by pressing, dragging and releasing at screen points. A level: the toolbox
/// sorted by taps, carried along its level's scripted path by a drag, every brush dragged along the log, the
/// level finished and claimed; a bonus level is solved by taps. The host runs at the physics rate, so the
/// toolbox stands at one point of the path in each physics step, as it does in the bake.
/// </summary>
public sealed class Autoplayer
{
    public const float FrameTime = 0.02f;

    private const int TapFrames = 3;
    private const float SwapSettle = 0.6f;

    // A press on the toolbox's own box below its tools, where no tool or chisel covers it.
    private static readonly Vector3 _toolboxGrab = new(0f, -1f, 0f);

    // A press on a brush's handle, below its head.
    private static readonly Vector3 _brushGrab = new(0f, -0.3f, 0f);

    // Brushes are held at these heights of their root: the first one a brush passes on the way up is where the
    // tutorial sees that the brush has reached the log, the second reaches rings carved down to a quarter.
    private const float BrushReachY = 0.9f;
    private const float BrushPaintY = 1.4f;
    private const float BrushStride = 0.06f;
    private const float LogLeft = -3.5f;
    private const float LogRight = 3.5f;

    private readonly IReadOnlyList<ToolPath> _paths;

    /// <summary>
    /// A player of <paramref name="rig"/>, whose host steps frames of <paramref name="frameTime"/> seconds: the
    /// toolbox is carried one point of its path a frame (at the physics rate, one a physics step, as the bake does).
    /// </summary>
    public Autoplayer(GameRig rig, float frameTime = FrameTime)
    {
        Rig = rig;
        _paths = Level.LoadAll(new AssetLoader(AssetLoader.FindDefaultRoot()), frameTime).Select(l => l.Path).ToList();
    }

    public GameRig Rig { get; }

    /// <summary>
    /// Hears every pointer event the player makes, with the frame that will see it: enough to replay the same
    /// play as an input script in the desktop game.
    /// </summary>
    public Action<long, string, Vector2>? Recorder { get; set; }

    /// <summary>Hears the moments of a level by name ("sorted", "carving", "carved", "painted", "scored"), with the frame.</summary>
    public Action<long, string>? Milestone { get; set; }

    public HeadlessHost Host => Rig.Host;

    public GameController Gc => Rig.Controller;

    private Camera Camera => Host.World.MainCamera!;

    /// <summary>Plays the level now in its sort phase to its claim; then a bonus level, if one comes next.</summary>
    public LevelResult PlayLevel()
    {
        int level = GameController._level;
        int template = Gc.ClampedToolIndex;
        Sort();
        Milestone?.Invoke(Host.Frames, "sorted");
        TapProceed(Gc.sort!);
        Rig.WaitForPanels();
        // The grip rises and the toolbox shakes: the carry starts once it stands square again.
        Host.StepUntil(() => Gc.ToolBox!.Transform.Rotation == Quaternion.Identity && !Gc.IsInvoking(nameof(GameController.ShowRightCanvas)), 60);
        Host.StepSeconds(0.3f);
        Carve(_paths[template]);
        float match = Gc.meshModifier!.GetMatch();
        Milestone?.Invoke(Host.Frames, "carved");
        TapProceed(Gc.sculpt!);
        float accuracy = Gc.MatchPercent;
        Rig.WaitForPanels();
        Paint();
        Milestone?.Invoke(Host.Frames, "painted");
        TapProceed(Gc.paint!);
        Claim();
        bool bonus = Gc.bLevel!.SceneObject.ActiveInHierarchy && Gc.levelText!.Text == "Bonus level";
        if (bonus)
        {
            PlayBonus();
        }

        Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort && Gc.ToolBox != null
            && GameController._level == level + 1 && !Gc.IsInvoking(nameof(GameController.ShowRightCanvas)), 600);
        return new LevelResult(level, template, match, accuracy, bonus);
    }

    /// <summary>Sorts the toolbox: each tool out of place is tapped, then the tool lying in its home slot.</summary>
    public void Sort()
    {
        ToolBox box = Gc.ToolBox!;
        for (int swaps = 0; !box.GetSorted(); swaps++)
        {
            if (swaps >= box.Tools.Count)
            {
                throw new InvalidOperationException($"level {GameController._level + 1}: the toolbox is still unsorted after {swaps} swaps");
            }

            Tool astray = box.Tools.First(t => !t.SortedCorrectly());
            Tool inItsPlace = box.Tools.First(t => Vector3.Distance(t.placedPos, astray.StartingPos) < 0.1f);
            Tap(ScreenOf(astray.Transform.Position), astray.SceneObject);
            Tap(ScreenOf(inItsPlace.Transform.Position), inItsPlace.SceneObject);
            Host.StepSeconds(SwapSettle);
        }
    }

    /// <summary>Carries the toolbox along <paramref name="path"/>: one point a physics step, by a drag on its box.</summary>
    public void Carve(ToolPath path)
    {
        Transform box = Gc.ToolBox!.Transform;
        Vector3 start = box.Position;
        Vector2 first = path.Points[0];
        if (Vector2.Distance(new Vector2(start.X, start.Y), first) > 1e-4f)
        {
            throw new InvalidOperationException($"{path.Source} starts at {first}, the toolbox stands at {start}");
        }

        var drag = new Drag(this, box, ScreenOf(box.TransformPoint(_toolboxGrab)));
        for (int i = 0; i < path.Steps.Count; i++)
        {
            if (i == path.Steps.Count * 2 / 3)
            {
                Milestone?.Invoke(Host.Frames, "carving");
            }

            drag.To(new Vector3(path.Steps[i].X, path.Steps[i].Y, start.Z));
        }

        // The last point is carved in the physics step of the next frame.
        Host.Step();
        drag.Release();
        Vector2 last = path.Steps[^1];
        if (Vector2.Distance(new Vector2(box.Position.X, box.Position.Y), last) > 1e-3f)
        {
            throw new InvalidOperationException($"{path.Source}: the toolbox ended at {box.Position}, not at the path's end {last}");
        }
    }

    /// <summary>Every brush is taken up to the log and along its own stretch of it, then let go.</summary>
    public void Paint()
    {
        ToolBox box = Gc.ToolBox!;
        Host.StepUntil(() => box.PaintBrushes.Count > 0 && box.PaintBrushes.All(b => b.StartPos != Vector3.Zero), 120);
        Host.StepSeconds(0.1f);
        IReadOnlyList<PaintBrush> brushes = box.PaintBrushes;
        for (int i = 0; i < brushes.Count; i++)
        {
            Transform brush = brushes[i].Transform;
            Vector3 rest = brush.Position;
            float from = LogLeft + ((LogRight - LogLeft) * i / brushes.Count);
            float to = LogLeft + ((LogRight - LogLeft) * (i + 1) / brushes.Count);
            var drag = new Drag(this, brush, ScreenOf(brush.TransformPoint(_brushGrab)));
            Line(drag, rest, new Vector3(rest.X, BrushReachY, rest.Z));
            Line(drag, brush.Position, new Vector3(from, BrushPaintY, rest.Z));
            Line(drag, brush.Position, new Vector3(to, BrushPaintY, rest.Z));
            drag.Release();
            Host.StepSeconds(0.2f);
            Color paint = Color.FromColor32(brushes[i].Chisel!.paintColor);
            if (Array.IndexOf(Gc.meshModifier!.colors, paint) < 0)
            {
                throw new InvalidOperationException($"level {GameController._level + 1}: brush {i} left no paint on the log");
            }
        }
    }

    /// <summary>Waits for the level's end to offer the next button, then taps it.</summary>
    public void Claim()
    {
        SceneObject next = Gc.nextButton!;
        Host.StepUntil(() => next.ActiveInHierarchy && GameController.gameState == GameController.GameState.LevelComplete && !Gc.IsInvoking(nameof(GameController.ShowRightCanvas)), 600);
        Host.StepSeconds(0.3f);
        Milestone?.Invoke(Host.Frames, "scored");
        Tap(ScreenOfButton(next), null);
        CloseAnyAd();
    }

    /// <summary>
    /// In the desktop's scene a tap on the next button may bring up the stand-in network's interstitial, which
    /// stands still over the game until it is closed: wait for its countdown and close it, as a player would.
    /// </summary>
    public void CloseAnyAd()
    {
        StandInAdNetwork? ads = Host.World.FindFirst<StandInAdNetwork>();
        if (ads == null)
        {
            return;
        }

        // The network answers a show a moment after it is asked.
        Host.StepSeconds(ads.settings.ResponseSeconds + 0.1f);
        if (ads.ShowingPlacement == null)
        {
            return;
        }

        Host.StepUntil(() => ads.CanClose, 60 * 60);
        Host.StepSeconds(0.2f);
        Tap(ads.Card!.CloseButton.ScreenRect().Center, null);
    }

    /// <summary>Solves the bonus level on the screen by taps: a shortest solution from the poles as dealt.</summary>
    public void PlayBonus()
    {
        BonusLevel bonus = Gc.bLevel!;
        BonusProperties config = bonus.ActiveConfiguration;
        Cylinder[] poles = bonus.cylinders.Take(config.rods).Select(c => c.GetComponent<Cylinder>()!).ToArray();
        int pieces = config.meshes * config.multiplier;
        // The camera turns, the pieces are dealt, the poles rise into place.
        Host.StepUntil(() => poles.Sum(p => BonusRig.StackOf(p).Count) == pieces, 300);
        Host.StepSeconds(1.2f);
        List<(int From, int To)> moves = BonusSolver.Solve(poles.Select(BonusRig.Colours).Select(s => (IReadOnlyList<int>)s).ToList(), config.meshes, config.multiplier)
            ?? throw new InvalidOperationException($"the bonus before level {GameController._level + 1} as dealt has no solution");
        var taps = new BonusTapper(Host, Camera, bonus) { Recorder = Recorder };
        foreach ((int from, int to) in moves)
        {
            taps.TapPiece(BonusRig.StackOf(poles[from])[^1]);
            taps.TapPole(poles[to]);
            Host.StepSeconds(0.45f);
        }

        // The win plays, the next level is built and the camera turns back to the lathe.
        Camera camera = Camera;
        Host.StepUntil(() => Gc.levelText!.Text.StartsWith("Level", StringComparison.Ordinal)
            && Vector3.Distance(camera.Transform.Position, bonus.camStartPos) < 1e-4f && camera.FieldOfView == bonus.camStartFov, 300);
    }

    private void Line(Drag drag, Vector3 from, Vector3 to)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / BrushStride));
        for (int k = 1; k <= n; k++)
        {
            drag.To(Vector3.Lerp(from, to, k / (float)n));
        }
    }

    private void TapProceed(PanelGroup panel)
    {
        SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        Host.StepUntil(() => proceed.ActiveInHierarchy && GameRig.Shown(panel), 300);
        Tap(ScreenOfButton(proceed.GetChild(0)), null);
    }

    private void Tap(Vector2 point, SceneObject? expected)
    {
        if (expected != null && Host.World.Pointer.FindPressTarget(point) != expected)
        {
            throw new InvalidOperationException($"a tap for {expected.Name} would land on {Host.World.Pointer.FindPressTarget(point)?.Name ?? "nothing"}");
        }

        Note("press", point);
        Note("release", point, TapFrames);
        Host.Tap(point, TapFrames);
    }

    private void Note(string kind, Vector2 point, int framesLater = 0) => Recorder?.Invoke(Host.Frames + 1 + framesLater, kind, point);

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 ScreenOfButton(SceneObject button) => button.RequireComponent<UiElement>().ScreenRect().Center;

    /// <summary>
    /// A finger that holds an object and moves it to chosen world points. The object follows the finger at the
    /// depth it had at the press, with the offset it had after the first frame of the drag (a brush rides a
    /// little above the finger): so the finger goes where that offset puts the object on the point.
    /// </summary>
    private sealed class Drag
    {
        private readonly Autoplayer _player;
        private readonly Transform _held;
        private readonly float _depth;
        private readonly Vector3 _offset;

        public Drag(Autoplayer player, Transform held, Vector2 at)
        {
            _player = player;
            _held = held;
            SceneObject? target = player.Host.World.Pointer.FindPressTarget(at);
            if (!Within(target, held.SceneObject))
            {
                throw new InvalidOperationException($"a press for {held.SceneObject.Name} would land on {target?.Name ?? "nothing"}");
            }

            _depth = player.Camera.WorldToScreenPoint(held.Position).Z;
            player.Note("press", at);
            player.Host.Press(at);
            // The press frame, then the first drag frame, in which a brush rises above the finger.
            player.Host.Step(2);
            _offset = held.Position - player.Camera.ScreenToWorldPoint(new Vector3(at.X, at.Y, _depth));
        }

        private static bool Within(SceneObject? o, SceneObject root)
        {
            for (; o != null; o = o.Parent)
            {
                if (o == root)
                {
                    return true;
                }
            }

            return false;
        }

        public void To(Vector3 world)
        {
            Vector3 s = _player.Camera.WorldToScreenPoint(world - _offset);
            _player.Note("move", new Vector2(s.X, s.Y));
            _player.Host.MoveTo(new Vector2(s.X, s.Y));
            _player.Host.Step();
        }

        public void Release()
        {
            _player.Note("release", _player.Host.World.Pointer.LatestPoint);
            _player.Host.Release();
            _player.Host.Step();
        }
    }
}
