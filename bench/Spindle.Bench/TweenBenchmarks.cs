using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;

namespace Spindle.Bench;

/// <summary>
/// The tween pass: one frame with 200 running tweens of the kinds the game uses (local moves, one-axis world
/// moves, shortest-way turns, scales, material colours), and the cost of starting 200 tweens that finish
/// in the same frame. Both should allocate nothing once the pool has grown.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Dt = 1f / 60f;

    private World _world = null!;
    private Transform[] _boxes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _boxes = new Transform[200];
        for (int i = 0; i < _boxes.Length; i++)
        {
            _boxes[i] = _world.Create("Box").Transform;
            Tween t = (i % 5) switch
            {
                0 => _boxes[i].LocalMoveTo(new Vector3(i, 1f, 0f), 1.2f),
                1 => _boxes[i].MoveYTo(2f, 0.25f),
                2 => _boxes[i].LocalRotateTo(new Vector3(0f, 0f, 7f), 0.1f),
                3 => _boxes[i].ScaleTo(1.1f, 0.15f),
                _ => new Material("Paint").ColorTo(_world.Tweens, Color.White, 0.25f),
            };
            t.WithLoops(-1, LoopType.Yoyo);
        }

        for (int i = 0; i < 120; i++)
        {
            _world.Step(Dt);
        }

        StartAndFinish200();
    }

    [Benchmark]
    public void Frame_With200RunningTweens() => _world.Step(Dt);

    [Benchmark]
    public void StartAndFinish200()
    {
        for (int i = 0; i < _boxes.Length; i++)
        {
            _boxes[i].LocalMoveXTo(i, 0f);
        }

        _world.Step(Dt);
    }
}
