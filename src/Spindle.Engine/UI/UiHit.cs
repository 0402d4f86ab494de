using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>What a press at a screen point lands on in the interface layer.</summary>
/// <param name="Target">The behaviour that takes the press (its pointer steps are called), or null.</param>
/// <param name="Blocked">True when the interface covers the point, so the scene behind gets nothing.</param>
public readonly record struct UiHit(Behaviour? Target, bool Blocked);
