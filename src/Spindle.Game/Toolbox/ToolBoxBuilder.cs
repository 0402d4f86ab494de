using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Art;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

namespace Spindle.Game.Toolbox;

/// <summary>
/// Turns a toolbox template asset into the objects of one toolbox:
/// <code>
/// ToolBox NN          ToolBox, Constraint, BoxCollider (presses on the box outside its tools)
///   Tool 0..n-1       Tool, BoxCollider; local position = home slot
///     Handle          the handle picture
///     Chisel 0..      Chisel, BoxCollider (contact with the log)
///       BladePoint    child 0: the blade's reference point
///       Blade         child 1: the blade picture
///       Chips, Spray  children 2 and 3: the chisel's effects (see ChiselBuilder)
///   Shadows           the shadow row
///     Shadow 0..n-1   one per tool, under its handle
///   Grip              the sculpt grip, inactive until the sculpt phase
/// </code>
/// </summary>
public static class ToolBoxBuilder
{
    // The grip's resting height in the toolbox; the sculpt phase raises it there from below.
    private static readonly Vector3 _gripRestPosition = new(0f, -1f, 0f);

    // Back to front: shadows under everything, the grip over the tools.
    private const int ShadowOrder = 0;
    private const int HandleOrder = 1;
    private const int BladeOrder = 2;
    private const int GripOrder = 3;

    // How much deeper the shadows are drawn, lying flat, than their template size (which is their look seen from the front).
    private const float ShadowDepthScale = 4f;

    // The neck's reach into the ferrule and the blade, its longest span, and how far behind the tool it lies.
    private const float NeckIntoFerrule = 0.05f;
    private const float NeckIntoBlade = 0.04f;
    private const float MaxNeckLength = 0.5f;
    private const float NeckDepth = 0.01f;

    /// <summary>
    /// The pictures a toolbox of <paramref name="data"/> shows that are its own: each chisel's blade at its size
    /// and the chips of its material (the handles, shadows, grip and the blades in the common proportions are
    /// every toolbox's, painted at start-up). Each is painted when first asked for, on whatever thread asks.
    /// </summary>
    public static IEnumerable<Sprite> OwnPictures(ToolBoxTemplate data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (ToolTemplate tool in data.Tools)
        {
            foreach (ChiselTemplate c in tool.Chisels)
            {
                yield return ToolArt.BladeOf(c.Type, c.Width, c.Height);
            }
        }

        yield return ParticleArt.ChipOf(data.Material);
    }

    public static Template ToTemplate(ToolBoxTemplate data)
    {
        string name = "ToolBox " + Path.GetFileNameWithoutExtension(data.Source);
        return new Template(name, root => Build(root, data));
    }

    private static void Build(SceneObject root, ToolBoxTemplate data)
    {
        World world = root.World;
        AddCollider(root, data.Collider);

        var tools = new SceneObject[data.Tools.Length];
        for (int i = 0; i < data.Tools.Length; i++)
        {
            tools[i] = BuildTool(world, root, i, data.Tools[i], data.Material);
        }

        SceneObject shadowRow = world.Create("Shadows", root);
        shadowRow.Transform.LocalPosition = new Vector3(0f, data.Shadows.Y, data.Shadows.Z);
        // The shadows lie on the bench the toolbox is dealt onto, drawn deep enough to be seen on it from above,
        // and stay there, softening, when the toolbox is lifted off.
        shadowRow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        shadowRow.Transform.LocalScale = new Vector3(1f, ShadowDepthScale, 1f);
        shadowRow.AddComponent(new GroundShadow { GroundFromStart = true });
        var shadows = new Transform[data.Tools.Length];
        for (int i = 0; i < data.Tools.Length; i++)
        {
            ToolTemplate t = data.Tools[i];
            SceneObject shadow = world.Create("Shadow " + i, shadowRow);
            shadow.Transform.LocalPosition = new Vector3(t.Home.X + t.Handle.Position.X, 0f, 0f);
            AddSprite(shadow, ToolArt.Shadow, data.Shadows.Size, ShadowOrder);
            shadows[i] = shadow.Transform;
        }

        SceneObject grip = world.Create("Grip", root);
        grip.Transform.LocalPosition = _gripRestPosition;
        AddSprite(grip, ToolArt.Grip, data.GripSize, GripOrder);
        grip.SetActive(false);

        ToolBox box = root.AddComponent<ToolBox>();
        box.material = data.Material;
        box.toolShadows = shadows;
        box.sculptHandle = grip.Transform;
        root.AddComponent<Constraint>();
    }

    private static SceneObject BuildTool(World world, SceneObject root, int index, ToolTemplate data, Constants.Material material)
    {
        SceneObject tool = world.Create("Tool " + index, root);
        tool.Transform.LocalPosition = data.Home;
        AddCollider(tool, data.Collider);

        SceneObject handle = world.Create("Handle", tool);
        handle.Transform.LocalPosition = data.Handle.Position;
        AddSprite(handle, ToolArt.Handle, ToolArt.HandleSize(data.Handle.Size, data.Collider.Size), HandleOrder);
        SpriteRenderer handleRenderer = handle.GetComponent<SpriteRenderer>()!;
        // The selection highlight fades in from transparent.
        handle.AddComponent<Outline>().Color = Color.White.WithAlpha(0f);

        for (int k = 0; k < data.Chisels.Length; k++)
        {
            ChiselTemplate c = data.Chisels[k];
            SceneObject chisel = world.Create("Chisel " + k, tool);
            chisel.Transform.LocalPosition = c.Position;
            AddCollider(chisel, c.Collider);
            SceneObject bladePoint = world.Create("BladePoint", chisel);
            bladePoint.Transform.LocalPosition = c.BladePoint;
            SceneObject blade = world.Create("Blade", chisel);
            blade.Transform.LocalPosition = c.Blade.Position;
            // A chisel shows its blade at (width / 2, 1 / 2) of the picture's size, so the blade is as wide as it cuts.
            blade.Transform.LocalScale = new Vector3(c.Width * 0.5f, 0.5f, 1f);
            AddSprite(blade, ToolArt.BladeOf(c.Type, c.Width, c.Height), c.Blade.Size, BladeOrder);
            ChiselBuilder.Attach(chisel, c, handleRenderer, material);
            AddNeck(world, chisel, data, c);
        }

        // The tool takes its home slot from its local position at creation, so it is added last.
        tool.AddComponent<Tool>().leftTool = data.LeftTool;
        return tool;
    }

    // A steel shank from inside the handle's ferrule up into the blade's own neck, behind both (a picture only,
    // after the chisel's numbered children). Left out where the blade is not over the handle.
    private static void AddNeck(World world, SceneObject chisel, ToolTemplate tool, ChiselTemplate c)
    {
        float handleTop = tool.Handle.Position.Y + tool.Handle.Size.Y * 0.5f - c.Position.Y;
        float bladeBottom = c.Blade.Position.Y - c.Blade.Size.Y * 0.25f;
        float from = handleTop - NeckIntoFerrule, to = bladeBottom + NeckIntoBlade;
        if (to <= from || to - from > MaxNeckLength || MathF.Abs(c.Position.X - tool.Handle.Position.X) > ToolArt.HandleSize(tool.Handle.Size, tool.Collider.Size).X * 0.5f)
        {
            return;
        }

        SceneObject neck = world.Create("Neck", chisel);
        neck.Transform.LocalPosition = new Vector3(0f, (from + to) * 0.5f, NeckDepth);
        AddSprite(neck, ToolArt.Neck, new Vector2(ToolArt.NeckWidth, to - from), ShadowOrder);
    }

    private static void AddSprite(SceneObject obj, Sprite sprite, Vector2 size, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
    }

    private static void AddCollider(SceneObject obj, BoxShape shape)
    {
        BoxCollider col = obj.AddComponent<BoxCollider>();
        col.Center = shape.Center;
        col.Size = shape.Size;
    }
}
