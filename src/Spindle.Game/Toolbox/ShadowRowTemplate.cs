using System.Numerics;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The row of tool shadows: the row's local y and depth in the toolbox, and the size of one shadow. Each
/// shadow is laid at the x of its tool's handle.
/// </summary>
public sealed record ShadowRowTemplate(
    float Y,
    float Z,
    [property: JsonConverter(typeof(Vector2JsonConverter))] Vector2 Size);
