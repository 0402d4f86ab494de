using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Scene;
using Spindle.Game.Art;

namespace Spindle.Game.Scene;

/// <summary>
/// The game's one confetti look: a single burst of folded paper strips in the confetti colours, spinning and
/// fluttering as they fall. Where and how widely it falls is each celebration's own.
/// </summary>
internal static class SceneConfetti
{
    /// <summary>How one celebration's confetti falls.</summary>
    public readonly record struct Fall(float Duration, Vector3 BoxSize, FloatRange Speed, FloatRange Size, float Gravity, float Drag);

    public static ParticleEffect Build(World world, string name, SceneObject? parent, Vector3 localPosition, Fall fall)
    {
        SceneObject o = world.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        ParticleEffect fx = o.AddComponent<ParticleEffect>();
        fx.MaxParticles = 160;
        fx.Looping = false;
        fx.Duration = fall.Duration;
        fx.Bursts.Add(new ParticleBurst(0f, 140));
        fx.Shape = EmitterShape.Box;
        fx.BoxSize = fall.BoxSize;
        fx.StartLifetime = new FloatRange(1.6f, 2.4f);
        fx.StartSpeed = fall.Speed;
        fx.StartSize = fall.Size;
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = ColorRange.OneOf(ScenePalette.ConfettiColors());
        fx.Gravity = new Vector3(0f, -fall.Gravity, 0f);
        fx.Drag = fall.Drag;
        fx.Sprite = ParticleArt.Confetti;
        fx.Spin = 220f;
        fx.Flutter = true;
        return fx;
    }
}
