using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Spindle.Engine.Assets;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The toolbox templates' reader, made at build time and run with the asset loader's strict settings (a test
/// reads broken templates through both readers and compares).
/// </summary>
[JsonSerializable(typeof(ToolBoxTemplate))]
internal sealed partial class ToolBoxJsonContext : JsonSerializerContext
{
    private static readonly ToolBoxJsonContext _strict = new(AssetLoader.NewStrictJsonOptions());

    /// <summary>How a template file is read.</summary>
    public static JsonTypeInfo<ToolBoxTemplate> Template => _strict.ToolBoxTemplate;
}
