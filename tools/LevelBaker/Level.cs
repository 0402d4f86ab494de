using Spindle.Engine.Assets;
using Spindle.Game.Flow;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Tools.LevelBaker;

/// <summary>One authored level as the bake sees it: its template, its scripted path and where its target goes.</summary>
public sealed record Level(string Prefix, ToolBoxTemplate Template, ToolPath Path, string TargetPath)
{
    /// <summary>
    /// Every level of the asset folder, in the game's order: one per toolbox template, each with the path of
    /// the same numeric prefix. The first is the tutorial, whose toolbox is kept lower.
    /// </summary>
    public static List<Level> LoadAll(AssetLoader assets, float stepTime)
    {
        List<ToolBoxTemplate> templates = ToolBoxTemplateLoader.LoadFolder(assets);
        var levels = new List<Level>(templates.Count);
        for (int i = 0; i < templates.Count; i++)
        {
            string name = templates[i].Source[(templates[i].Source.LastIndexOf('/') + 1)..];
            string prefix = new(name.TakeWhile(char.IsAsciiDigit).ToArray());
            if (prefix.Length == 0)
            {
                throw new AssetException(templates[i].Source, "a template's name starts with its level number, as 07.json");
            }

            string pathFile = ToolPath.PathOf(prefix);
            if (!assets.Exists(pathFile))
            {
                throw new AssetException(pathFile, $"missing: every template needs its scripted path (this one is for {templates[i].Source})");
            }

            var (start, min, max) = TargetBaker.ToolboxRoom(tutorialLevel: i == 0);
            ToolPath path = ToolPath.Load(assets, pathFile, start, min, max, stepTime);
            levels.Add(new Level(prefix, templates[i], path, LevelSet.MeshFolder + "/" + prefix + TargetShape.Extension));
        }

        return levels;
    }
}
