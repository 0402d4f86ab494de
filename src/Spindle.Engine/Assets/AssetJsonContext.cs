using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Spindle.Engine.Assets;

/// <summary>
/// The readers of the mesh and material files, made at build time and run with the asset loader's strict
/// settings: the natively compiled game has no general reader to fall back on.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MeshFile))]
[JsonSerializable(typeof(MaterialFile))]
internal sealed partial class AssetJsonContext : JsonSerializerContext
{
    private static readonly AssetJsonContext _strict = new(AssetLoader.NewStrictJsonOptions());

    /// <summary>How a mesh file is read when the quick reader gives it back.</summary>
    public static JsonTypeInfo<MeshFile> Mesh => _strict.MeshFile;

    /// <summary>How a material file is read when the quick reader gives it back.</summary>
    public static JsonTypeInfo<MaterialFile> Material => _strict.MaterialFile;
}
