using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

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

    /// <summary>
    /// Adds the chisel behaviour for <paramref name="data"/> to <paramref name="chisel"/>, which already has its
    /// blade point and blade; its chips take the look of <paramref name="material"/>.
    /// </summary>
    public static Chisel Attach(SceneObject chisel, ChiselTemplate data, SpriteRenderer? handle, Constants.Material material)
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
        chips.StartRotation = new FloatRange(0f, 360f);
        chips.Gravity = _chipGravity;
        chips.Sprite = ParticleArt.ChipOf(material);
        chips.Spin = 400f;
        ChipFlight(chips, material);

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
        spray.EndSizeFactor = 0.5f;
        spray.Sprite = ParticleArt.Drop;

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
            // The chisel's own type drawn to its size, so the blade it shows fits its box; the others (shown only if
            // its type were changed) in the common proportions.
            chiselSprites =
            [
                BladeFor(Constants.ChiselType.Flush, data),
                BladeFor(Constants.ChiselType.Spike, data),
                BladeFor(Constants.ChiselType.Round, data),
            ],
        };
        return chisel.AddComponent(c);
    }

    private static Sprite BladeFor(Constants.ChiselType type, ChiselTemplate data) =>
        type == data.Type ? ToolArt.BladeOf(type, data.Width, data.Height) : ToolArt.BladeOf(type);

    // How each material's chips fly: wood shavings tumble off, steel curls spring out fast and small, clay
    // crumbs drop heavily, gold flakes flutter.
    private static void ChipFlight(ParticleEffect chips, Constants.Material material)
    {
        switch (material)
        {
            case Constants.Material.Metal:
                chips.StartSpeed = new FloatRange(2.6f, 4.6f);
                chips.StartSize = new FloatRange(0.1f, 0.17f);
                chips.Drag = 0.4f;
                chips.EndSizeFactor = 0.7f;
                break;
            case Constants.Material.Clay:
                chips.StartSpeed = new FloatRange(1.2f, 2.6f);
                chips.StartSize = new FloatRange(0.07f, 0.13f);
                chips.Drag = 0.3f;
                chips.EndSizeFactor = 0.8f;
                break;
            case Constants.Material.Gold:
                chips.StartSpeed = new FloatRange(1.6f, 3.2f);
                chips.StartSize = new FloatRange(0.08f, 0.14f);
                chips.Drag = 1.4f;
                chips.EndSizeFactor = 0.5f;
                break;
            default:
                chips.StartSpeed = new FloatRange(1.8f, 3.6f);
                chips.StartSize = new FloatRange(0.13f, 0.22f);
                chips.Drag = 0.6f;
                chips.EndSizeFactor = 0.7f;
                break;
        }
    }
}
