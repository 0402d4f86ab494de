using Spindle.Engine.Assets;
using Spindle.Game.Game;
using Spindle.Game.Presentation;
using Spindle.Game.Toolbox;

namespace Spindle.Game;

/// <summary>
/// What the scene build and the level set would otherwise wait for, begun side by side on the thread pool
/// before the build: every picture the game paints for itself (once per process, on first use), the toolbox
/// templates (taken by the level set's reading) and the parse of the log and of every target mesh (kept by
/// <see cref="MeshAsset"/> for the loads that follow). A host with
/// time to spare while its window opens calls <see cref="Begin"/> just before <see cref="GameScene.Build(Engine.World, Platform.PlatformServices)"/>;
/// the build takes each thing as it is ready, waiting for one still being made. Nothing here touches a world.
/// </summary>
public static class SceneReadAhead
{
    public static Task Begin(AssetLoader assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ToolBoxTemplateLoader.ReadFolderAhead(assets);
        return Task.Run(() => Parallel.Invoke(Work(assets)));
    }

    private static Action[] Work(AssetLoader assets)
    {
        var work = new List<Action>
        {
            () => _ = ToolArt.Handle, () => _ = ToolArt.Shadow, () => _ = ToolArt.Grip, () => _ = ToolArt.Neck,
            () => _ = ToolArt.BladeOf(Constants.ChiselType.Flush),
            () => _ = ToolArt.BladeOf(Constants.ChiselType.Spike),
            () => _ = ToolArt.BladeOf(Constants.ChiselType.Round),
            () => _ = SceneArt.RoundedButton, () => _ = SceneArt.Card, () => _ = SceneArt.Coin,
            () => _ = SceneArt.HapticIcon, () => _ = SceneArt.RestartIcon,
            () => _ = BrushArt.Handle, () => _ = BrushArt.HeadOf(Constants.ChiselType.Flush),
            () => _ = HintArt.TapHand, () => _ = HintArt.MoveUpArrow, () => _ = HintArt.Pointer,
            () => _ = ParticleArt.ChipOf(Constants.Material.Wood), () => _ = ParticleArt.Drop, () => _ = ParticleArt.Confetti,
            () => MeshAsset.ReadAhead(assets, SceneLathe.LogMeshPath),
        };

        IReadOnlyList<string> targets;
        try
        {
            targets = assets.ListFolder(LevelSet.MeshFolder, MeshAsset.Extension);
        }
        catch (AssetException)
        {
            // The level set lists the folder again and says what is wrong.
            targets = [];
        }

        foreach (string path in targets)
        {
            work.Add(() => MeshAsset.ReadAhead(assets, path));
        }

        return work.ToArray();
    }
}
