using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Spindle.Engine.Assets;

namespace Spindle.Game.Workpiece;

/// <summary>The target files' reader, made at build time and run with the asset loader's strict settings.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TargetFile))]
internal sealed partial class WorkpieceJsonContext : JsonSerializerContext
{
    private static readonly WorkpieceJsonContext _strict = new(AssetLoader.NewStrictJsonOptions());

    /// <summary>How a target file is read.</summary>
    public static JsonTypeInfo<TargetFile> Target => _strict.TargetFile;
}
