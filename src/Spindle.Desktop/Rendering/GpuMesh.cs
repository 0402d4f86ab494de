namespace Spindle.Desktop.Rendering;

/// <summary>A scene mesh's uploaded copy and the versions it was last brought up to.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh native;
    public int version;
    public int colorVersion;
    public int vertexCount;
    public int indexCount;
    public long lastUsedFrame;

    /// <summary>Closed and wound the way its normals point: its far side may be culled (<see cref="MeshFacing"/>).</summary>
    public bool closedOutward;
}
