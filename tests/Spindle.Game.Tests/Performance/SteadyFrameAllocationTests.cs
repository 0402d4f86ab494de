using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Game.Hand;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Hand;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Performance;

/// <summary>
/// Once warm, a player's frames allocate nothing on the main thread: the overlap pass with its carving or
/// painting, the finger's presses, drags and releases, particles born and dying, delayed calls scheduled,
/// fired and cancelled, tweens started and looping, and a timed sequence resumed.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const int Cycle = 120;
    private const int WarmCycles = 2;
    private const int MeasuredFrames = 600;

    // Each cycle the finger grabs the toolbox below the log, pushes it up into the spinning log, holds it
    // still until the chips stop on their delay, lowers it clear of the log and lets go; the log is then put
    // back untouched, as a level load does, so the next push cuts again.
    [Fact]
    public void CarvingFrames_AllocateNothingOnceWarm()
    {
        PaintRig rig = new PaintRig(haptics: false).EnterSculpt();
        Bystander bystander = rig.Host.World.Create("Bystander").AddComponent<Bystander>();
        MeshModifier log = rig.Workpiece;
        ParticleEffect chips = rig.Box.Chisels[0].woodParticles!;
        Vector3 box = rig.Box.Transform.Position;
        Vector2 clear = rig.ScreenOf(box + new Vector3(0f, -1f, 0f));
        Vector2 low = rig.Shifted(clear, box, new Vector3(0f, 2.2f, 0f));
        Vector2 high = rig.Shifted(clear, box, new Vector3(0f, 2.7f, 0f));
        int chipFrames = 0, chipStops = 0;

        void Frame(int f)
        {
            int k = f % Cycle;
            Vector2 at = k switch
            {
                <= 20 => Vector2.Lerp(clear, low, k / 20f),
                <= 50 => Vector2.Lerp(low, high, (k - 20) / 30f),
                <= 105 => high,
                _ => Vector2.Lerp(high, clear, Math.Min(1f, (k - 105) / 10f)),
            };
            if (k == 0)
            {
                rig.Host.Press(at);
            }
            else if (k < 116)
            {
                rig.Host.MoveTo(at);
            }
            else if (k == 116)
            {
                rig.Host.Release(at);
            }

            bool wasEmitting = chips.IsEmitting;
            rig.Host.Step();
            if (k == 116)
            {
                log.ResetLog();
            }

            chipStops += chipFrames > 0 && wasEmitting && !chips.IsEmitting ? 1 : 0;
            chipFrames += chips.IsEmitting ? 1 : 0;
        }

        long allocated = Measure(Frame);

        Assert.Equal(0L, allocated);
        Assert.True(chipFrames > 0 && chipStops > 0, $"chips flew in {chipFrames} frames and stopped {chipStops} times");
        AssertBusy(bystander);
    }

    // Each cycle the finger takes one of two brushes, lifts it against the spinning log, sweeps it along and
    // back and lets go; the brush glides home on its tween while the spray dies away.
    [Fact]
    public void PaintingFrames_AllocateNothingOnceWarm()
    {
        PaintRig rig = new PaintRig(haptics: false).EnterPaint();
        Bystander bystander = rig.Host.World.Create("Bystander").AddComponent<Bystander>();
        int sprayFrames = 0;

        void Frame(int f)
        {
            int k = f % Cycle;
            PaintBrush brush = rig.Brush(f / Cycle % 2);
            Vector3 rest = brush.StartPos;
            Vector2 handle = rig.ScreenOf(rest);
            Vector2 up = rig.Shifted(handle, rest, new Vector3(0f, 1.6f, 0f));
            Vector2 along = rig.Shifted(handle, rest, new Vector3(1f, 1.6f, 0f));
            Vector2 at = k switch
            {
                <= 20 => Vector2.Lerp(handle, up, k / 20f),
                <= 50 => Vector2.Lerp(up, along, (k - 20) / 30f),
                _ => Vector2.Lerp(along, up, Math.Min(1f, (k - 50) / 30f)),
            };
            if (k == 0)
            {
                rig.Host.Press(handle);
            }
            else if (k < 100)
            {
                rig.Host.MoveTo(at);
            }
            else if (k == 100)
            {
                rig.Host.Release(at);
            }

            rig.Host.Step();
            sprayFrames += brush.Chisel!.interacting ? 1 : 0;
        }

        long allocated = Measure(Frame);

        Assert.Equal(0L, allocated);
        Assert.True(sprayFrames > 0, "no brush painted");
        Assert.Equal(rig.Brush(1).StartPos, rig.Brush(1).Transform.Position);
        AssertBusy(bystander);
    }

    private static long Measure(Action<int> frame)
    {
        int f = 0;
        for (; f < WarmCycles * Cycle; f++)
        {
            frame(f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int end = f + MeasuredFrames; f < end; f++)
        {
            frame(f);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void AssertBusy(Bystander bystander) =>
        Assert.True(bystander.Beats > 10 && bystander.Calls > 10, $"sequence beats {bystander.Beats}, delayed calls {bystander.Calls}");
}
