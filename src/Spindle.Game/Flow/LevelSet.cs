using System.Runtime.ExceptionServices;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Flow;

/// <summary>
/// The levels as loaded at start-up: the toolbox templates (assets/ToolBoxes) and the targets (assets/Meshes,
/// the radius of each of the log's rings), paired by position in file-name order, so level i plays template i
/// against target i. Everything that would break that pairing is an error here, naming the files. The target
/// meshes are carved from the log when first asked for.
/// </summary>
public sealed class LevelSet
{
    public const string MeshFolder = "Meshes";

    private LevelSet(ToolBoxTemplate[] templates, Template[] toolBoxes, TargetMeshes meshes, string[] toolBoxPaths, string[] targetPaths)
    {
        Templates = templates;
        ToolBoxes = toolBoxes;
        Meshes = meshes;
        ToolBoxPaths = toolBoxPaths;
        TargetPaths = targetPaths;
    }

    /// <summary>The toolbox templates as read, by level index.</summary>
    public IReadOnlyList<ToolBoxTemplate> Templates { get; }

    public Template[] ToolBoxes { get; }
    public TargetMeshes Meshes { get; }
    public string[] ToolBoxPaths { get; }
    public string[] TargetPaths { get; }

    /// <summary>
    /// Loads both folders and checks them: at least one target, at least as many templates as targets, the
    /// same numeric prefix for template i and target i, and every target with a radius for each ring of the
    /// log. The targets are carved from <paramref name="log"/>, or without one from the log the first target
    /// names.
    /// </summary>
    public static LevelSet Load(AssetLoader assets, Mesh? log) => Load(ReadAhead.Nothing(assets), log);

    /// <summary>As <see cref="Load(AssetLoader, Mesh?)"/>, taking what <paramref name="ahead"/> read ahead.</summary>
    public static LevelSet Load(ReadAhead ahead, Mesh? log)
    {
        ArgumentNullException.ThrowIfNull(ahead);
        AssetLoader assets = ahead.Assets;
        List<ToolBoxTemplate> templates = ahead.LoadTemplates();
        IReadOnlyList<string> targetPaths = assets.ListFolder(MeshFolder, TargetShape.Extension);
        if (targetPaths.Count == 0)
        {
            throw new AssetException(MeshFolder, "no targets (*" + TargetShape.Extension + "): the game needs at least one level");
        }

        if (templates.Count < targetPaths.Count)
        {
            throw new AssetException(
                ToolBoxTemplateLoader.Folder,
                $"{templates.Count} toolbox templates for {targetPaths.Count} targets in {MeshFolder}: every target needs its template " +
                $"(the first without one is {targetPaths[templates.Count]})");
        }

        var shapes = new TargetShape[targetPaths.Count];
        ExceptionDispatchInfo?[] failures = ReadTargets(ahead, targetPaths, shapes);
        TargetCarver? carver = log != null ? new TargetCarver(log) : null;
        for (int i = 0; i < targetPaths.Count; i++)
        {
            string templatePath = templates[i].Source;
            if (NumericPrefix(templatePath) != NumericPrefix(targetPaths[i]))
            {
                throw new AssetException(
                    targetPaths[i],
                    $"is target {i + 1} but its template in that place is {templatePath}: template and target of a level share a numeric prefix");
            }

            failures[i]?.Throw();
            carver ??= new TargetCarver(ahead.LoadMesh(shapes[i].LogPath));
            carver.Check(shapes[i], targetPaths[i]);
        }

        var toolBoxes = new Template[templates.Count];
        var toolBoxPaths = new string[templates.Count];
        for (int i = 0; i < templates.Count; i++)
        {
            toolBoxes[i] = ToolBoxBuilder.ToTemplate(templates[i]);
            toolBoxPaths[i] = templates[i].Source;
        }

        return new LevelSet([.. templates], toolBoxes, new TargetMeshes(shapes, carver!), toolBoxPaths, targetPaths.ToArray());
    }

    // Each target reads on its own (a read-ahead has most of them by now). What went wrong with each is kept and
    // told in the files' order by the checks above, as if they had been read one after another.
    private static ExceptionDispatchInfo?[] ReadTargets(ReadAhead ahead, IReadOnlyList<string> paths, TargetShape[] shapes)
    {
        var failures = new ExceptionDispatchInfo?[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            try
            {
                shapes[i] = ahead.LoadTarget(paths[i]);
            }
            catch (Exception e)
            {
                failures[i] = ExceptionDispatchInfo.Capture(e);
            }
        }

        return failures;
    }

    // "ToolBoxes/07.json" and "Meshes/07.target.json" both give "07"; a name without leading digits gives "".
    private static string NumericPrefix(string path)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        int n = 0;
        while (n < name.Length && char.IsAsciiDigit(name[n]))
        {
            n++;
        }

        return name[..n];
    }
}
