using System.Numerics;
using System.Text.Json.Serialization;
using Spindle.Engine.Assets;
using Spindle.Game.Shared;

namespace Spindle.Game.Toolbox;

/// <summary>
/// A level's toolbox as an asset (assets/ToolBoxes/NN.json): the log's material, the toolbox's own press
/// box, the grip that rises in the sculpt phase, the shadow row and the tools in their home slots.
/// </summary>
public sealed record ToolBoxTemplate(
    [property: JsonConverter(typeof(NamedEnumConverter<Constants.Material>))] Constants.Material Material,
    BoxShape Collider,
    [property: JsonConverter(typeof(Vector2JsonConverter))] Vector2 GripSize,
    ShadowRowTemplate Shadows,
    ToolTemplate[] Tools)
{
    /// <summary>The asset path it was read from (not part of the file).</summary>
    [JsonIgnore]
    public string Source { get; init; } = "";
}
