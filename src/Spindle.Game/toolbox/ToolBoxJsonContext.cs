using System.Text.Json;
using System.Text.Json.Serialization;
using Spindle.Engine.Assets;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The toolbox templates' reader, made at build time. Its settings are the asset loader's strict ones (names in
/// lower camel case, no unknown members, every constructor value present, nothing null that may not be, plain
/// numbers, no comments or trailing commas): a test reads broken templates through both and compares.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    NumberHandling = JsonNumberHandling.Strict,
    AllowTrailingCommas = false,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    Converters = [typeof(FiniteSingleConverter), typeof(FiniteDoubleConverter)])]
[JsonSerializable(typeof(ToolBoxTemplate))]
internal sealed partial class ToolBoxJsonContext : JsonSerializerContext;
