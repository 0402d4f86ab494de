/*
 * Measures World.Step on one world that Setup fills once and the measured calls then keep
 * stepping, so rotations and positions carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spindle.Engine;
using Spindle.Engine.Scene;

namespace Spindle.Bench;

/// <summary>One frame of the loop with 100 behaviours that turn their object every frame and clamp it after.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < 100; i++)
        {
            _world.Create("Spinner").AddComponent<Spinner>();
        }

        // An X that starts at 0 gains 0.01 a frame and meets the clamp at 1 after about 100
        // frames, so 120 steps put the measured ones past the drift.
        for (int i = 0; i < 120; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame_With100Behaviours() => _world.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2f * DeltaTime);

        protected override void OnAfterFrame()
        {
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = Vector3.Clamp(p + new Vector3(0.01f, 0f, 0f), -Vector3.One, Vector3.One);
        }
    }
}
