using Spindle.Engine.Assets;
using Spindle.Game.Art;
using Spindle.Game.Scene;
using Spindle.Game.Shared;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Flow;

/// <summary>
/// What the scene build and the level set would otherwise wait for, begun side by side on the thread pool
/// before the build: every picture the game paints for itself (once per process, on first use), the toolbox
/// templates (taken by the level set's reading) and the parse of the log and of every target mesh (kept by
/// <see cref="MeshAsset"/> for the loads that follow). A host with time to spare while its window opens calls
/// <see cref="Begin"/> as early as it can, before <see cref="GameScene.Build(Engine.World, Platform.PlatformServices)"/>;
/// the build takes each thing as it is ready, waiting for one still being made. Nothing here touches a world.
/// </summary>
public static class SceneReadAhead
{
    public static Task Begin(AssetLoader assets)
    {
        ArgumentNullException.ThrowIfNull(assets);

        // One task each, queued in the order the build comes to them: the pool starts them in that order, so
        // what the build needs first is not left behind the target meshes it needs last.
        var work = new List<Task> { Task.Run(() => MeshAsset.ReadAhead(assets, SceneLathe.LogMeshPath)) };
        ToolBoxTemplateLoader.ReadFolderAhead(assets);
        foreach (Action paint in Pictures())
        {
            work.Add(Task.Run(paint));
        }

        foreach (string path in TargetMeshes(assets))
        {
            work.Add(Task.Run(() => MeshAsset.ReadAhead(assets, path)));
        }

        return Task.WhenAll(work);
    }

    // In the order the scene build uses them: the tutorial's hints, the interface, the level end's effects, the
    // brushes, then the toolbox's parts (wanted first by the first level's set-up).
    private static Action[] Pictures() =>
    [
        () => _ = HintArt.TapHand, () => _ = HintArt.MoveUpArrow, () => _ = HintArt.Pointer,
        () => _ = InterfaceArt.RoundedButton, () => _ = InterfaceArt.Card, () => _ = InterfaceArt.Coin,
        () => _ = InterfaceArt.HapticIcon, () => _ = InterfaceArt.RestartIcon,
        () => _ = ParticleArt.Confetti, () => _ = ParticleArt.ChipOf(Constants.Material.Wood), () => _ = ParticleArt.Drop,
        () => _ = BrushArt.Handle, () => _ = BrushArt.HeadOf(Constants.ChiselType.Flush),
        () => _ = ToolArt.BladeOf(Constants.ChiselType.Flush),
        () => _ = ToolArt.BladeOf(Constants.ChiselType.Spike),
        () => _ = ToolArt.BladeOf(Constants.ChiselType.Round),
        () => _ = ToolArt.Handle, () => _ = ToolArt.Shadow, () => _ = ToolArt.Grip, () => _ = ToolArt.Neck,
    ];

    private static IReadOnlyList<string> TargetMeshes(AssetLoader assets)
    {
        try
        {
            return assets.ListFolder(LevelSet.MeshFolder, MeshAsset.Extension);
        }
        catch (AssetException)
        {
            // The level set lists the folder again and says what is wrong.
            return [];
        }
    }
}
