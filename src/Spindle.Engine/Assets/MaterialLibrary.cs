using Spindle.Engine.Rendering;

namespace Spindle.Engine.Assets;

/// <summary>
/// Materials shared by path: everyone who loads "Materials/bgMat" through one library gets the same material,
/// so a colour the game sets on it shows on every renderer that draws with it. A scene makes one and hands it
/// to whoever loads materials.
/// </summary>
public sealed class MaterialLibrary(AssetLoader assets)
{
    private readonly Dictionary<string, Material> _byPath = new(StringComparer.Ordinal);

    public AssetLoader Assets { get; } = assets ?? throw new ArgumentNullException(nameof(assets));

    /// <summary>The material at <paramref name="path"/>, loaded on the first call and the same object after.</summary>
    public Material Get(string path)
    {
        if (!_byPath.TryGetValue(path, out Material? material))
        {
            material = MaterialAsset.Load(Assets, path);
            _byPath[path] = material;
        }

        return material;
    }
}
