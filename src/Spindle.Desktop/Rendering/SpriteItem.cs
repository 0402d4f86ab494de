using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>A sprite to draw this frame with its depth from the camera, for ordering.</summary>
internal readonly record struct SpriteItem(SpriteRenderer Renderer, float Depth);
