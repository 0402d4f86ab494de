using System.Runtime.ExceptionServices;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Flow;

/// <summary>
/// The levels as loaded at start-up: the toolbox templates (assets/ToolBoxes) and the target meshes
/// (assets/Meshes), paired by position in file-name order, so level i plays template i against mesh i.
/// Everything that would break that pairing is an error here, naming the files.
/// </summary>
public sealed class LevelSet
{
    public const string MeshFolder = "Meshes";

    private LevelSet(Template[] toolBoxes, Mesh[] meshes, string[] toolBoxPaths, string[] meshPaths)
    {
        ToolBoxes = toolBoxes;
        Meshes = meshes;
        ToolBoxPaths = toolBoxPaths;
        MeshPaths = meshPaths;
    }

    public Template[] ToolBoxes { get; }
    public Mesh[] Meshes { get; }
    public string[] ToolBoxPaths { get; }
    public string[] MeshPaths { get; }

    /// <summary>
    /// Loads both folders and checks them: at least one target, at least as many templates as targets, the
    /// same numeric prefix for template i and mesh i, and every target with the log's vertex count (the match
    /// compares vertices by index). Without a log mesh the vertex count is not checked.
    /// </summary>
    public static LevelSet Load(AssetLoader assets, Mesh? log) => Load(ReadAhead.Nothing(assets), log);

    /// <summary>As <see cref="Load(AssetLoader, Mesh?)"/>, taking what <paramref name="ahead"/> read ahead.</summary>
    public static LevelSet Load(ReadAhead ahead, Mesh? log)
    {
        ArgumentNullException.ThrowIfNull(ahead);
        AssetLoader assets = ahead.Assets;
        List<ToolBoxTemplate> templates = ahead.LoadTemplates();
        IReadOnlyList<string> meshPaths = assets.ListFolder(MeshFolder, MeshAsset.Extension);
        if (meshPaths.Count == 0)
        {
            throw new AssetException(MeshFolder, "no target meshes (*" + MeshAsset.Extension + "): the game needs at least one level");
        }

        if (templates.Count < meshPaths.Count)
        {
            throw new AssetException(
                ToolBoxTemplateLoader.Folder,
                $"{templates.Count} toolbox templates for {meshPaths.Count} target meshes in {MeshFolder}: every target needs its template " +
                $"(the first without one is {meshPaths[templates.Count]})");
        }

        var meshes = new Mesh[meshPaths.Count];
        ExceptionDispatchInfo?[] failures = ReadMeshes(ahead, meshPaths, meshes);
        for (int i = 0; i < meshPaths.Count; i++)
        {
            string templatePath = templates[i].Source;
            if (NumericPrefix(templatePath) != NumericPrefix(meshPaths[i]))
            {
                throw new AssetException(
                    meshPaths[i],
                    $"is target {i + 1} but its template in that place is {templatePath}: template and target of a level share a numeric prefix");
            }

            failures[i]?.Throw();
            if (log != null && meshes[i].VertexCount != log.VertexCount)
            {
                throw new AssetException(
                    meshPaths[i],
                    $"has {meshes[i].VertexCount} vertices but the log mesh '{log.Name}' has {log.VertexCount}: a target must share the log's vertices");
            }
        }

        var toolBoxes = new Template[templates.Count];
        var toolBoxPaths = new string[templates.Count];
        for (int i = 0; i < templates.Count; i++)
        {
            toolBoxes[i] = ToolBoxBuilder.ToTemplate(templates[i]);
            toolBoxPaths[i] = templates[i].Source;
        }

        return new LevelSet(toolBoxes, meshes, toolBoxPaths, meshPaths.ToArray());
    }

    // The targets are most of what the game reads at start-up (a quarter megabyte of numbers each), and each
    // file reads on its own: they are read side by side. What went wrong with each is kept and told in the
    // files' order by the checks above, as if they had been read one after another. Nothing else runs yet.
    private static ExceptionDispatchInfo?[] ReadMeshes(ReadAhead ahead, IReadOnlyList<string> paths, Mesh[] meshes)
    {
        var failures = new ExceptionDispatchInfo?[paths.Count];
        Parallel.For(0, paths.Count, i =>
        {
            try
            {
                meshes[i] = ahead.LoadMesh(paths[i]);
            }
            catch (Exception e)
            {
                failures[i] = ExceptionDispatchInfo.Capture(e);
            }
        });
        return failures;
    }

    // "ToolBoxes/07.json" and "Meshes/07.mesh.json" both give "07"; a name without leading digits gives "".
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
