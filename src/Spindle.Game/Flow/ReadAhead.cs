using System.Diagnostics.CodeAnalysis;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Game.Art;
using Spindle.Game.Shared;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Flow;

/// <summary>
/// What a start-up reads and paints before its first frame, begun side by side on the thread pool by
/// <see cref="Begin"/> while the host has time to spare (its window opening), and taken by the scene build
/// and the level set as each piece is ready: one asking for a piece still being made waits for it. The order
/// of the work is written here once, in <see cref="Begin"/>. A piece that was not begun, or went wrong, is
/// read afresh by the one who asks for it, which then says what is wrong.
/// One read-ahead serves any number of builds over its asset folder (each load makes its own mesh from the
/// kept file), so a test run can share one; <see cref="Nothing"/> reads everything when asked.
/// </summary>
public sealed class ReadAhead
{
    private readonly Dictionary<string, Lazy<MeshFile>> _meshes;
    private readonly Dictionary<string, Lazy<TargetShape>> _targets;
    private readonly Lazy<List<ToolBoxTemplate>>? _templates;

    private ReadAhead(
        AssetLoader assets, Dictionary<string, Lazy<MeshFile>> meshes, Dictionary<string, Lazy<TargetShape>> targets, Lazy<List<ToolBoxTemplate>>? templates)
    {
        Assets = assets;
        _meshes = meshes;
        _targets = targets;
        _templates = templates;
    }

    /// <summary>The asset folder whose files this read-ahead holds.</summary>
    public AssetLoader Assets { get; }

    /// <summary>A read-ahead that holds nothing: every load reads its file when asked.</summary>
    public static ReadAhead Nothing(AssetLoader assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return new ReadAhead(assets, new(StringComparer.Ordinal), new(StringComparer.Ordinal), null);
    }

    /// <summary>
    /// Begins the start-up's reading, each piece queued on its own in the order the scene build comes to it, so
    /// the pool starts what the build needs first before the targets it needs last: the log mesh
    /// (<paramref name="logMeshPath"/>), the toolbox templates, every picture the game paints for itself, then
    /// the levels' targets.
    /// </summary>
    public static ReadAhead Begin(AssetLoader assets, string logMeshPath)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var meshes = new Dictionary<string, Lazy<MeshFile>>(StringComparer.Ordinal);
        var targets = new Dictionary<string, Lazy<TargetShape>>(StringComparer.Ordinal);
        var order = new List<Action>();

        meshes[MeshAsset.FileOf(logMeshPath)] = MeshPiece(assets, logMeshPath, order);

        var templates = new Lazy<List<ToolBoxTemplate>>(() => ToolBoxTemplateLoader.LoadFolder(assets));
        order.Add(() => _ = templates.Value);

        foreach (Func<Sprite> picture in Pictures())
        {
            order.Add(() => _ = picture());
        }

        foreach (string path in Targets(assets))
        {
            var piece = new Lazy<TargetShape>(() => TargetShape.Read(assets, path), LazyThreadSafetyMode.ExecutionAndPublication);
            order.Add(() => _ = piece.Value);
            targets[path] = piece;
        }

        foreach (Action piece in order)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static piece => Quietly(piece), piece, preferLocal: false);
        }

        return new ReadAhead(assets, meshes, targets, templates);
    }

    /// <summary>The mesh at <paramref name="path"/>: made from the file read ahead, or read now.</summary>
    public Mesh LoadMesh(string path)
    {
        string file = MeshAsset.FileOf(path);
        if (_meshes.TryGetValue(file, out Lazy<MeshFile>? piece) && Succeeded(piece, out MeshFile? data))
        {
            return MeshAsset.ToMesh(data, file);
        }

        return MeshAsset.Load(Assets, path);
    }

    /// <summary>The level target at <paramref name="path"/>: as read ahead, or read now.</summary>
    public TargetShape LoadTarget(string path)
    {
        if (_targets.TryGetValue(path, out Lazy<TargetShape>? piece) && Succeeded(piece, out TargetShape? shape))
        {
            return shape;
        }

        return TargetShape.Read(Assets, path);
    }

    /// <summary>Every toolbox template of the templates' folder: as read ahead, or read now.</summary>
    public List<ToolBoxTemplate> LoadTemplates()
    {
        if (_templates != null && Succeeded(_templates, out List<ToolBoxTemplate>? read))
        {
            // Each caller gets a list of its own; the templates themselves are records nobody changes.
            return [.. read];
        }

        return ToolBoxTemplateLoader.LoadFolder(Assets);
    }

    // In the order the scene build uses them: the tutorial's hints, the interface, the level end's effects, the
    // brushes, then the toolbox's parts (wanted first by the first level's set-up).
    private static Func<Sprite>[] Pictures() =>
    [
        () => HintArt.TapHand, () => HintArt.MoveUpArrow, () => HintArt.Pointer,
        () => InterfaceArt.RoundedButton, () => InterfaceArt.Card, () => InterfaceArt.Coin,
        () => InterfaceArt.HapticIcon, () => InterfaceArt.RestartIcon, () => InterfaceArt.PauseIcon, () => InterfaceArt.GearIcon,
        () => ParticleArt.Confetti, () => ParticleArt.ChipOf(Constants.Material.Wood), () => ParticleArt.Spark, () => ParticleArt.Drop,
        () => BrushArt.Handle, () => BrushArt.Ferrule, () => BrushArt.HeadOf(Constants.ChiselType.Flush),
        () => ToolArt.BladeOf(Constants.ChiselType.Flush),
        () => ToolArt.BladeOf(Constants.ChiselType.Spike),
        () => ToolArt.BladeOf(Constants.ChiselType.Round),
        () => ToolArt.Handle, () => ToolArt.Shadow, () => ToolArt.Grip, () => ToolArt.Neck,
    ];

    /// <summary>
    /// Announces every picture the start-up paints to <paramref name="uploads"/>, from the pool as each is ready:
    /// most are first shown well after the first frame (the chips, the level end's card and coins), and a host
    /// that uploads them in frames with time to spare spares those frames the upload.
    /// </summary>
    public void AnnouncePictures(UploadAhead uploads)
    {
        ArgumentNullException.ThrowIfNull(uploads);
        if (_templates == null)
        {
            // Read nothing ahead, painted nothing: the pictures are made when the build asks for them.
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static u => Quietly(() =>
        {
            foreach (Func<Sprite> picture in Pictures())
            {
                u.Add(picture());
            }
        }), uploads, preferLocal: false);
    }

    // The parse runs once, by whichever asks first (the pool ahead, or the build if it gets there sooner); one
    // asking meanwhile waits for it.
    private static Lazy<MeshFile> MeshPiece(AssetLoader assets, string path, List<Action> order)
    {
        var piece = new Lazy<MeshFile>(() => MeshAsset.Read(assets, path), LazyThreadSafetyMode.ExecutionAndPublication);
        order.Add(() => _ = piece.Value);
        return piece;
    }

    private static IReadOnlyList<string> Targets(AssetLoader assets)
    {
        try
        {
            return assets.ListFolder(LevelSet.MeshFolder, TargetShape.Extension);
        }
        catch (AssetException)
        {
            // The level set lists the folder again and says what is wrong.
            return [];
        }
    }

    // Lazy<T> asks for T's constructor to be kept (it can make one itself); a trimmed program must know.
    private static bool Succeeded<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(
        Lazy<T> piece, [NotNullWhen(true)] out T? value)
        where T : class
    {
        try
        {
            value = piece.Value;
            return true;
        }
        catch (AssetException)
        {
            // A failure is not kept: the caller reads the file again and tells what is wrong with it.
            value = null;
            return false;
        }
    }

    // Whatever goes wrong ahead is kept by the piece and told to the build that asks for it; nothing may escape
    // onto the pool's thread, where it would end the process.
    private static void Quietly(Action piece)
    {
        try
        {
            piece();
        }
        catch (Exception)
        {
        }
    }
}
