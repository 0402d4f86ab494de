using System.Numerics;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>
/// One tool of a toolbox template. <see cref="Home"/> is its local position in the toolbox: its home slot,
/// the solution of the sort puzzle. <see cref="LeftTool"/> marks the left tool of the tutorial toolbox.
/// </summary>
public sealed record ToolTemplate(
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 Home,
    BoxShape Collider,
    SpritePlacement Handle,
    ChiselTemplate[] Chisels,
    bool LeftTool = false);
