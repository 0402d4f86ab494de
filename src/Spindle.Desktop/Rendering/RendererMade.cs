namespace Spindle.Desktop.Rendering;

/// <summary>
/// What one frame's drawing did besides drawing: pictures, meshes, outline silhouettes, shader programs and the
/// see-through layer's pictures uploaded or made for the first time (the last picture's name among them), meshes whose lean triangles were worked out again or put
/// near side first again, and whether the see-through layer was drawn again, and laid over in the same frame (which
/// then waits for the driver to fill it).
/// </summary>
internal readonly record struct RendererMade(int Textures, int Meshes, int Outlines, int Programs, int LayerPictures, string? LastPicture, int Joined, int Sorted, bool LayerRedrawn, bool LayerLaidAtOnce);
