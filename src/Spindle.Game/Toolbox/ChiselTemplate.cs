using System.Numerics;
using System.Text.Json.Serialization;
using Spindle.Engine.Assets;
using Spindle.Game.Shared;

namespace Spindle.Game.Toolbox;

/// <summary>
/// One chisel of a tool: its blade profile and size (world units), where it sits in the tool, the blade's
/// reference point (the point handed to carving and painting, in the chisel's own space), the blade picture
/// and the contact box.
/// </summary>
public sealed record ChiselTemplate(
    [property: JsonConverter(typeof(NamedEnumConverter<Constants.ChiselType>))] Constants.ChiselType Type,
    float Width,
    float Height,
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 Position,
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 BladePoint,
    SpritePlacement Blade,
    BoxShape Collider);
