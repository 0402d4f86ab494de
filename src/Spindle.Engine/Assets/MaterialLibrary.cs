using System.Runtime.CompilerServices;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Game;

/// <summary>
/// _materials shared by path: everyone who loads "_materials/bgMat" from one asset loader gets the same
/// material, so a colour the game sets on it shows on every renderer that draws with it.
/// </summary>
public static class AssetCache
{
    private static readonly ConditionalWeakTable<AssetLoader, Dictionary<string, Material>> _materials = new();

    public static Material Material(AssetLoader assets, string path)
    {
        Dictionary<string, Material> byPath = _materials.GetOrCreateValue(assets);
        if (!byPath.TryGetValue(path, out Material? material))
        {
            material = MaterialAsset.Load(assets, path);
            byPath[path] = material;
        }

        return material;
    }
}
