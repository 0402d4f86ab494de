using System.Numerics;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>
/// One tool of a toolbox template. <see cref="Home"/> is its local position in the toolbox: its home slot,
/// the solution of the sort puzzle. <see cref="LeftTool"/> marks the left tool of the tutorial toolbox: the one
/// the player sees on the left when the level starts. Dealing two tools always swaps them, so that is the tool
/// whose home is on the right, and the tutorial's hand, which starts on the left, points at it.
/// </summary>
public sealed record ToolTemplate(
    [property: JsonConverter(typeof(Vector3JsonConverter))] Vector3 Home,
    BoxShape Collider,
    SpritePlacement Handle,
    ChiselTemplate[] Chisels,
    bool LeftTool = false);
