/*
 * Builds a world holding three particle emitters and a four-panel HUD, then times one 1/60 s step
 * of it together with the interface's draw-item walk and a hit test. Setup builds the scene and
 * runs it for 200 steps before measuring starts. The world carries over from one measured frame to
 * the next, so each call continues the simulation where the last one left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Bench;

/// <summary>
/// The effects and interface share of a busy frame: chips and spray emitting, a confetti burst alive, and
/// the renderer's walk over a HUD of four panels (about forty elements) plus one press hit test.
/// </summary>
[MemoryDiagnoser]
public class EffectsAndInterfaceBench
{
    /// <summary>
    /// Kept from frame to frame, so the benchmark does not count a new list on each call.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // At 120 a second living 0.5 to 0.8 s, about 60 to 96 chips are alive at once; the spray
        // settles near 200 × 0.6 = 120.
        AddEffect("Chips", 120f, new FloatRange(0.5f, 0.8f), 0);
        AddEffect("Spray", 200f, 0.6f, 0);
        AddEffect("Confetti", 0f, 4f, 300).Looping = false;

        SceneObject canvas = _world.Ui.CreateCanvas("Canvas");
        for (int p = 0; p < 4; p++)
        {
            SceneObject panel = _world.Create("Panel", canvas);
            panel.AddComponent<PanelGroup>().Alpha = p == 0 ? 1f : 0.5f;
            for (int i = 0; i < 10; i++)
            {
                UiElement e = _world.Ui.CreateElement("Element", panel, new Vector2(0.5f, 0.1f * i), new Vector2(0f, 40f), new Vector2(300f, 80f));
                // Buttons fall on elements 0, 3, 6 and 9, images on even ones and labels on odd
                // ones, so 0 and 6 are image buttons while 3 and 9 are label buttons.
                if (i % 3 == 0)
                {
                    e.SceneObject.AddComponent<Button>();
                }

                if (i % 2 == 0)
                {
                    e.SceneObject.AddComponent<Image>();
                }
                else
                {
                    e.SceneObject.AddComponent<TextLabel>().Text = "Level 1";
                }
            }
        }

        // 200 steps are about 3.3 s, longer than a chip or spray particle lives, so both have
        // reached their steady numbers.
        for (int i = 0; i < 200; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public int FrameWithEffectsAndInterface()
    {
        _world.Step(1f / 60f);
        _world.Ui.CollectDrawItems(_items);
        // Returning a value built from both results keeps the work from being optimised away.
        return _items.Count + (_world.Ui.HitTest(new Vector2(270f, 300f)).Blocked ? 1 : 0);
    }

    private ParticleEffect AddEffect(string name, float rate, FloatRange lifetime, int burst)
    {
        ParticleEffect fx = _world.Create(name).AddComponent<ParticleEffect>();
        fx.EmissionRate = rate;
        fx.StartLifetime = lifetime;
        fx.StartSpeed = new FloatRange(1f, 3f);
        fx.Gravity = new Vector3(0f, -9.8f, 0f);
        fx.StartColor = new ColorRange(Color.White, new Color(1f, 0.5f, 0f));
        if (burst > 0)
        {
            fx.Bursts.Add(new ParticleBurst(0f, burst));
        }

        fx.Play();
        return fx;
    }
}
