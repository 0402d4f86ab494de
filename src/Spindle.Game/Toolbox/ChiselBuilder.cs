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
///     Sparks        on steel: sparks that fly with the chips
///   Spray           child 3: the paint spray, at the blade point
/// </code>
/// </summary>
public static class ChiselBuilder
{
    // Chips leave the cutting edge the way the log's surface runs there: its underside turns towards the viewer,
    // so they are thrown at the player, a little downward and fanned out, then fall.
    private const int ChipCapacity = 90;
    private const float ChipRate = 60f;
    private const float ChipConeAngle = 38f;
    private static readonly Vector3 _chipThrow = new(-105f, 0f, 0f);
    private static readonly Vector3 _chipGravity = new(0f, -9f, 0f);

    // Sparks off steel: quick, bright and short-lived, drawn out along their flight.
    private const int SparkCapacity = 60;
    private const float SparkRate = 80f;
    private static readonly Vector3 _sparkGravity = new(0f, -5f, 0f);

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
        chipsObject.Transform.LocalEulerAngles = _chipThrow;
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
        if (material == Constants.Material.Metal)
        {
            AddSparks(chipsObject, chips, data.Width);
        }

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

    // How each material's chips fly: wood shavings tumble off and turn over, steel and gold swarf springs out
    // fast, clay crumbs drop heavily.
    private static void ChipFlight(ParticleEffect chips, Constants.Material material)
    {
        switch (material)
        {
            case Constants.Material.Metal:
            case Constants.Material.Gold:
                chips.StartSpeed = new FloatRange(2.4f, 4.2f);
                chips.StartSize = new FloatRange(0.26f, 0.42f);
                chips.Drag = 0.5f;
                chips.EndSizeFactor = 0.8f;
                break;
            case Constants.Material.Clay:
                chips.StartSpeed = new FloatRange(1.0f, 2.2f);
                chips.StartSize = new FloatRange(0.08f, 0.17f);
                chips.Drag = 0.3f;
                chips.EndSizeFactor = 0.9f;
                chips.Spin = 150f;
                break;
            default:
                chips.StartSpeed = new FloatRange(1.6f, 3.2f);
                chips.StartSize = new FloatRange(0.26f, 0.42f);
                chips.Drag = 0.9f;
                chips.EndSizeFactor = 0.85f;
                chips.Flutter = true;
                break;
        }
    }

    // Hot white turning orange, each drawn out along its flight, starting and stopping with the chips.
    private static void AddSparks(SceneObject chipsObject, ParticleEffect chips, float width)
    {
        SceneObject o = chipsObject.World.Create("Sparks", chipsObject);
        ParticleEffect sparks = o.AddComponent<ParticleEffect>();
        sparks.EmitsWith = chips;
        sparks.MaxParticles = SparkCapacity;
        sparks.EmissionRate = SparkRate;
        sparks.Shape = EmitterShape.Cone;
        sparks.ShapeRadius = width * 0.25f;
        sparks.ConeAngle = 50f;
        sparks.StartLifetime = new FloatRange(0.18f, 0.4f);
        sparks.StartSpeed = new FloatRange(3.5f, 6.5f);
        sparks.StartSize = new FloatRange(0.08f, 0.12f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.97f, 0.8f), new Color(1f, 0.72f, 0.32f));
        sparks.Gravity = _sparkGravity;
        sparks.Drag = 0.6f;
        sparks.EndAlpha = 0f;
        sparks.Stretch = 1.2f;
        sparks.Sprite = ParticleArt.Spark;
    }
}
