using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Game;
using Spindle.Game.Tools;

namespace Spindle.Game.Toolbox;

/// <summary>
/// Gives a chisel object of a toolbox template its behaviour and its two effects:
/// <code>
/// Chisel k          Chisel, BoxCollider
///   BladePoint      child 0: the blade's reference point
///   Blade           child 1: the blade picture
///   Chips           child 2: the chips, at the blade's cutting edge
///   Spray           child 3: the paint spray, at the blade point
/// </code>
/// </summary>
public static class ChiselBuilder
{
    // Chips: short strips thrown off the cutting edge towards the viewer and falling away.
    private const int ChipCapacity = 90;
    private const float ChipRate = 70f;
    private const float ChipConeAngle = 55f;
    private static readonly Vector3 _chipGravity = new(0f, -9f, 0f);

    // Spray: soft drops of the paint colour, fading as they fly.
    private const int SprayCapacity = 60;
    private const float SprayRate = 45f;

    /// <summary>Adds the chisel behaviour for <paramref name="data"/> to <paramref name="chisel"/>, which already has its blade point and blade.</summary>
    public static Chisel Attach(SceneObject chisel, ChiselTemplate data, SpriteRenderer? handle)
    {
        World world = chisel.World;
        SceneObject bladePoint = chisel.GetChild(0);
        SpriteRenderer? blade = chisel.GetChild(1).GetComponent<SpriteRenderer>();

        SceneObject chipsObject = world.Create("Chips", chisel);
        chipsObject.Transform.LocalPosition = data.BladePoint + new Vector3(0f, data.Height, -0.2f);
        // Tipped towards the viewer, so the chips fly out of the log at the player.
        chipsObject.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        ParticleEffect chips = chipsObject.AddComponent<ParticleEffect>();
        chips.MaxParticles = ChipCapacity;
        chips.EmissionRate = ChipRate;
        chips.Shape = EmitterShape.Cone;
        chips.ShapeRadius = data.Width * 0.35f;
        chips.ConeAngle = ChipConeAngle;
        chips.StartSpeed = new FloatRange(1.8f, 3.6f);
        chips.StartSize = new FloatRange(0.05f, 0.11f);
        chips.StartRotation = new FloatRange(0f, 360f);
        chips.Gravity = _chipGravity;
        chips.Drag = 0.6f;
        chips.Look = ParticleLook.Strip;
        chips.EndSizeFactor = 0.6f;

        SceneObject sprayObject = world.Create("Spray", chisel);
        sprayObject.Transform.LocalPosition = data.BladePoint + new Vector3(0f, 0f, -0.2f);
        ParticleEffect spray = sprayObject.AddComponent<ParticleEffect>();
        spray.MaxParticles = SprayCapacity;
        spray.EmissionRate = SprayRate;
        spray.Shape = EmitterShape.Cone;
        spray.ShapeRadius = data.Width * 0.3f;
        spray.ConeAngle = 30f;
        spray.StartLifetime = new FloatRange(0.3f, 0.6f);
        spray.StartSpeed = new FloatRange(0.8f, 1.6f);
        spray.StartSize = new FloatRange(0.06f, 0.12f);
        spray.Drag = 2f;
        spray.EndAlpha = 0f;

        var c = new Chisel
        {
            chiselType = data.Type,
            chiselBlade = bladePoint,
            width = data.Width,
            chiselHeight = data.Height,
            chiselShapes = ChiselShape.Defaults(),
            woodParticles = chips,
            paintParticles = spray,
            handleRenderer = handle,
            chiselRenderer = blade,
            chiselSprites =
            [
                ToolArt.BladeOf(Constants.ChiselType.Flush),
                ToolArt.BladeOf(Constants.ChiselType.Spike),
                ToolArt.BladeOf(Constants.ChiselType.Round),
            ],
        };
        return chisel.AddComponent(c);
    }
}
