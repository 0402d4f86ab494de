namespace Spindle.Desktop.Rendering;

/// <summary>What one frame's drawing uploaded for the first time: pictures, meshes and outline silhouettes.</summary>
internal readonly record struct RendererMade(int Textures, int Meshes, int Outlines);
