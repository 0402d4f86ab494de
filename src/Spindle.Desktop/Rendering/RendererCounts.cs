namespace Spindle.Desktop.Rendering;

/// <summary>The renderer's running counts at the start of a frame, from which its <see cref="RendererMade"/> is told.</summary>
internal readonly struct RendererCounts(long textures, long meshes, long outlines, int programs, int layerPictures, long joins, long sorts)
{
    public readonly long textures = textures;
    public readonly long meshes = meshes;
    public readonly long outlines = outlines;
    public readonly int programs = programs;
    public readonly int layerPictures = layerPictures;
    public readonly long joins = joins;
    public readonly long sorts = sorts;
}
