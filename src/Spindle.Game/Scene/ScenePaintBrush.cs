using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

namespace Spindle.Game.Scene;

/// <summary>
/// The paint brush the toolbox hands out in the paint phase, one per tool:
/// <code>
/// PaintBrush        PaintBrush, Constraint, BoxCollider (presses on the handle)
///   Shadow          GroundShadow: its shadow on the bench, spreading as the brush is lifted
///   Handle          the wooden handle, drawn as wide as its box
///   Ferrule         the steel band from the handle out to the bristles' width
///   Head            Chisel in paint mode, BoxCollider (contact with the log; presses go on to the brush)
///     BladePoint    child 0: the reference point handed to painting, one reach below the bristles' tip
///     Bristles      child 1: the brush picture, tinted to the brush's colour
///     Spray         the paint spray, off the tip towards the log
/// </code>
/// The brush stands upright with its tip up: dragged up under the log, the bristles meet the log from below.
/// </summary>
public static class ScenePaintBrush
{
    /// <summary>Width of the band of rings the brush paints, along the log's axis.</summary>
    public const float Width = 0.55f;

    /// <summary>How far above its reference point the brush reaches (to the bristles' tip).</summary>
    public const float Reach = 0.3f;

    // In the brush's own space: the handle below, the head from the ferrule up to the tip.
    private static readonly Vector2 _handleSize = new(0.28f, 1.1f);
    private const float HandleCentreY = -0.2f;
    private const float HeadBaseY = 0.35f;
    private const float BristleLength = 0.5f;

    // Deep enough in z to meet the log's box from the brushes' row in front of it (z -1 against the log's -1 .. 1).
    private const float ContactDepth = 0.6f;
    private const float HandleDepth = 0.4f;

    // The shadow on the bench below a resting brush, lying flat; how high a resting brush stands above the bench.
    private static readonly Vector2 _shadowSize = new(0.55f, 0.7f);
    private const float ShadowAlpha = 0.4f;
    private const float RestHeight = 1.05f;

    // The ferrule's height, reaching a little into the bristles' foot.
    private const float FerruleHeight = 0.2f;
    private const float FerruleOverlap = 0.03f;

    // Drawn over the toolbox's pictures, the bristles over their own ferrule and handle.
    private const int HandleOrder = 4;
    private const int FerruleOrder = 5;
    private const int BristleOrder = 6;

    private const int SprayCapacity = 60;
    private const float SprayRate = 45f;

    public static Template Template() => new("PaintBrush", Build);

    private static void Build(SceneObject root)
    {
        World world = root.World;
        BoxCollider grip = root.AddComponent<BoxCollider>();
        grip.Center = new Vector3(0f, HandleCentreY, 0f);
        grip.Size = new Vector3(_handleSize.X + 0.06f, _handleSize.Y, HandleDepth);

        SceneObject shadow = world.Create("Shadow", root);
        shadow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SpriteRenderer shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = ToolArt.Shadow;
        shadowSprite.Size = _shadowSize;
        shadowSprite.Color = Color.Black.WithAlpha(ShadowAlpha);
        shadow.AddComponent(new GroundShadow { GroundY = SceneWorkshop.BenchTopY, RestHeight = RestHeight, Spread = 0.35f, Fade = 0.8f, Picture = shadowSprite });

        SceneObject handle = world.Create("Handle", root);
        handle.Transform.LocalPosition = new Vector3(0f, HandleCentreY, 0f);
        SpriteRenderer handleSprite = handle.AddComponent<SpriteRenderer>();
        handleSprite.Sprite = BrushArt.Handle;
        handleSprite.Size = new Vector2(grip.Size.X, _handleSize.Y);
        handleSprite.SortingOrder = HandleOrder;

        SceneObject ferrule = world.Create("Ferrule", root);
        ferrule.Transform.LocalPosition = new Vector3(0f, HeadBaseY + FerruleOverlap - FerruleHeight * 0.5f, 0f);
        SpriteRenderer ferruleSprite = ferrule.AddComponent<SpriteRenderer>();
        ferruleSprite.Sprite = BrushArt.Ferrule;
        ferruleSprite.Size = new Vector2(Width * 0.94f, FerruleHeight);
        ferruleSprite.SortingOrder = FerruleOrder;

        SceneObject head = world.Create("Head", root);
        head.Transform.LocalPosition = new Vector3(0f, HeadBaseY, 0f);
        BoxCollider contact = head.AddComponent<BoxCollider>();
        contact.Center = new Vector3(0f, BristleLength * 0.5f, 0f);
        contact.Size = new Vector3(Width, BristleLength, ContactDepth);

        SceneObject bladePoint = world.Create("BladePoint", head);
        bladePoint.Transform.LocalPosition = new Vector3(0f, BristleLength - Reach, 0f);

        SceneObject bristles = world.Create("Bristles", head);
        bristles.Transform.LocalPosition = new Vector3(0f, BristleLength * 0.5f, 0f);
        SpriteRenderer bristleSprite = bristles.AddComponent<SpriteRenderer>();
        bristleSprite.Sprite = BrushArt.HeadOf(Constants.ChiselType.Flush);
        bristleSprite.Size = new Vector2(Width, BristleLength);
        bristleSprite.SortingOrder = BristleOrder;

        SceneObject sprayObject = world.Create("Spray", head);
        sprayObject.Transform.LocalPosition = new Vector3(0f, BristleLength, -0.15f);
        ParticleEffect spray = sprayObject.AddComponent<ParticleEffect>();
        spray.MaxParticles = SprayCapacity;
        spray.EmissionRate = SprayRate;
        spray.Shape = EmitterShape.Cone;
        spray.ShapeRadius = Width * 0.35f;
        spray.ConeAngle = 35f;
        spray.StartLifetime = new FloatRange(0.25f, 0.5f);
        spray.StartSpeed = new FloatRange(0.6f, 1.4f);
        spray.StartSize = new FloatRange(0.05f, 0.1f);
        spray.Drag = 2f;
        spray.EndAlpha = 0f;

        head.AddComponent(new Chisel
        {
            chiselType = Constants.ChiselType.Flush,
            chiselBlade = bladePoint,
            width = Width,
            chiselHeight = Reach,
            chiselShapes = ChiselShape.Defaults(),
            paintParticles = spray,
            handleRenderer = handleSprite,
            chiselRenderer = bristleSprite,
            // Blade pictures are what lets the chisel take its brush picture.
            chiselSprites =
            [
                ToolArt.BladeOf(Constants.ChiselType.Flush),
                ToolArt.BladeOf(Constants.ChiselType.Spike),
                ToolArt.BladeOf(Constants.ChiselType.Round),
            ],
        });

        root.AddComponent<PaintBrush>();
        root.AddComponent<Constraint>();
    }
}
