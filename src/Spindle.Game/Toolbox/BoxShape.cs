using System.Numerics;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>A box collider of a toolbox template: centre and size in its object's local space.</summary>
public sealed record BoxShape(
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 Center,
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 Size);
