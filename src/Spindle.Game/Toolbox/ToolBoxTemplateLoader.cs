/*
 * LoadFolder lists the folder's .json paths and hands each to Load, which parses the file, records
 * its path on the template and runs Check before returning it. Check works from the toolbox's own
 * sizes down to each tool's chisels and throws an AssetException at the first broken rule, so one
 * bad template ends the whole LoadFolder call and no partial list comes back. CheckBox and
 * CheckPositive take the value's dotted name, such as tools[1].handle.size, so the message points
 * at the entry to correct.
 */
using System.Numerics;
using Spindle.Engine.Assets;

namespace Spindle.Game.Toolbox;

/// <summary>
/// Reads toolbox templates (assets/ToolBoxes/*.json) and checks what the game relies on, so that a bad
/// template is an error at start-up naming the file, never a fault in play.
/// </summary>
public static class ToolBoxTemplateLoader
{
    public const string Folder = "ToolBoxes";

    // Tools closer than this to their home count as sorted; two homes this close could never be shuffled apart.
    private const float SlotTolerance = 0.1f;

    /// <summary>Every template of the folder, in the asset loader's (file name) order.</summary>
    public static List<ToolBoxTemplate> LoadFolder(AssetLoader assets, string folder = Folder)
    {
        IReadOnlyList<string> paths = assets.ListFolder(folder, ".json");
        var list = new List<ToolBoxTemplate>(paths.Count);
        for (int i = 0; i < paths.Count; i++)
        {
            list.Add(Load(assets, paths[i]));
        }

        return list;
    }

    public static ToolBoxTemplate Load(AssetLoader assets, string path)
    {
        // Source is left out of the JSON, so the path is put on a copy of the record here;
        // ToolBoxBuilder names the toolbox after its file name.
        ToolBoxTemplate t = assets.ReadJson(path, ToolBoxJsonContext.Template) with { Source = path };
        Check(t, path);
        return t;
    }

    private static void Check(ToolBoxTemplate t, string path)
    {
        if (!Enum.IsDefined(t.Material))
        {
            throw new AssetException(path, $"material {(int)t.Material} is not one of Wood, Metal, Clay, Gold");
        }

        CheckBox(t.Collider, path, "collider");
        CheckPositive(t.GripSize, path, "gripSize");
        CheckPositive(t.Shadows.Size, path, "shadows.size");
        if (t.Tools.Length < 2)
        {
            throw new AssetException(path, $"a toolbox needs at least two tools to be shuffled, it has {t.Tools.Length}");
        }

        for (int i = 0; i < t.Tools.Length; i++)
        {
            ToolTemplate tool = t.Tools[i];
            string at = $"tools[{i}]";
            CheckBox(tool.Collider, path, at + ".collider");
            CheckPositive(tool.Handle.Size, path, at + ".handle.size");
            // Comparing with earlier tools only covers each pair once. Homes at x 0 and 0.05 with
            // equal y and z are 0.05 apart and rejected, while a distance equal to the tolerance
            // passes.
            for (int j = 0; j < i; j++)
            {
                float d = Vector3.Distance(tool.Home, t.Tools[j].Home);
                if (d < SlotTolerance)
                {
                    throw new AssetException(
                        path,
                        $"the home slots of tools[{j}] and {at} are {d:0.###} apart; they must be at least {SlotTolerance} apart to be shuffled");
                }
            }

            // An empty chisel array passes, as there is nothing to check.
            for (int k = 0; k < tool.Chisels.Length; k++)
            {
                ChiselTemplate c = tool.Chisels[k];
                string cat = $"{at}.chisels[{k}]";
                if (!Enum.IsDefined(c.Type))
                {
                    throw new AssetException(path, $"{cat}.type {(int)c.Type} is not one of Flush, Spike, Round");
                }

                // The comparison is negated so that NaN fails too: NaN > 0 is false, whereas a
                // plain "<= 0" test would let it through.
                if (!(c.Width > 0f) || !(c.Height > 0f))
                {
                    throw new AssetException(path, $"{cat} needs a positive width and height, got {c.Width} and {c.Height}");
                }

                CheckPositive(c.Blade.Size, path, cat + ".blade.size");
                CheckBox(c.Collider, path, cat + ".collider");
            }
        }
    }

    private static void CheckBox(BoxShape box, string path, string name)
    {
        // As with the chisel sizes, the negated form also rejects NaN, and a single bad axis is
        // enough to fail.
        if (!(box.Size.X > 0f) || !(box.Size.Y > 0f) || !(box.Size.Z > 0f))
        {
            throw new AssetException(path, $"{name}.size must be positive on every axis, got {Show(box.Size)}");
        }
    }

    private static void CheckPositive(Vector2 size, string path, string name)
    {
        if (!(size.X > 0f) || !(size.Y > 0f))
        {
            throw new AssetException(path, $"{name} must be positive, got [{size.X}, {size.Y}]");
        }
    }

    private static string Show(Vector3 v) => $"[{v.X}, {v.Y}, {v.Z}]";
}
