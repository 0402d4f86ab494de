using System.Numerics;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>Where a picture of a toolbox template sits in its parent, and its size in world units at scale 1.</summary>
public sealed record SpritePlacement(
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 Position,
    [property: JsonConverter(typeof(Vector2JsonConverter))] Vector2 Size);
