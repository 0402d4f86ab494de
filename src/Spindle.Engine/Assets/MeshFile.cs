namespace Spindle.Engine.Assets;

/// <summary>
/// A mesh as stored in a ".mesh.json" file: its name, its vertex positions as a flat list of x, y, z
/// triples, and its triangles as a flat list of vertex indexes, three per triangle. Normals are not stored;
/// they are computed from the triangles when the mesh is read.
/// </summary>
public sealed class MeshFile
{
    public required string name;
    public required float[] vertices;
    public required int[] triangles;
}
