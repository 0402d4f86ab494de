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

    /// <summary>Closed and wound the way its normals point: its far side may be culled (<see cref="Engine.Rendering.MeshFacing"/>).</summary>
    public bool closedOutward;

    /// <summary>Bounds of the vertices last sent, in the mesh's own space.</summary>
    public (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) bounds;

    /// <summary>The judgement of <see cref="closedOutward"/> while it is still being made.</summary>
    public Task<bool>? facing;
}
