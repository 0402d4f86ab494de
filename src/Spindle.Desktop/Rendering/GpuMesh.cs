namespace Spindle.Desktop.Rendering;

/// <summary>A scene mesh's uploaded copy and the versions it was last brought up to.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh native;
    public int version;
    public int normalsVersion;
    public int colorVersion;
    public int vertexCount;
    public int indexCount;
    public long lastUsedFrame;

    /// <summary>Uploaded ahead of its first frame: kept for good, never swept.</summary>
    public bool resident;

    /// <summary>
    /// How often the mesh was drawn in the frame it was last drawn in; drawn more than once a frame (several bonus
    /// pieces of one target), its triangles stay in one order for every place instead of put near side first for each.
    /// </summary>
    public long drawFrame = -1;
    public int drawsInFrame;
    public bool shared;

    /// <summary>Closed and wound the way its normals point: its far side may be culled (<see cref="Core.Rendering.MeshFacing"/>).</summary>
    public bool closedOutward;

    /// <summary>Bounds of the vertices last sent, in the mesh's own space.</summary>
    public (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) bounds;

    /// <summary>The mesh's triangle indexes as uploaded, and the tubes among them (<see cref="Core.Rendering.TubeRings"/>).</summary>
    public int[] triangles = Array.Empty<int>();
    public Core.Rendering.TubeRings[] tubes = Array.Empty<Core.Rendering.TubeRings>();

    /// <summary>The triangles with straight stretches joined (<see cref="LeanIndices"/>), for these versions.</summary>
    public ushort[] lean = Array.Empty<ushort>();
    public int leanCount;
    public int leanVersion;
    public int leanColorVersion;

    /// <summary>The triangles with only every <see cref="coarseStep"/>th ring of each tube, for the mesh shown small.</summary>
    public ushort[] coarse = Array.Empty<ushort>();
    public int coarseCount;
    public int coarseStep;

    /// <summary>
    /// What the index buffer holds: the lean triangles (or the coarse ones, <see cref="sentStep"/> above 1), put near
    /// side first for this place and viewer or as they are; <see cref="sentCount"/> indexes in all.
    /// </summary>
    public bool sent;
    public int sentStep = 1;
    public int sentCount;
    public bool sentNearFirst;
    public int nearCount;
    public System.Numerics.Matrix4x4 nearWorld;
    public System.Numerics.Vector3 nearViewer;

    /// <summary>The mesh as rings along its x axis, once looked for (<see cref="Core.Rendering.RingProfile"/>), and the version its radii are of.</summary>
    public Core.Rendering.RingProfile? rings;
    public bool ringsSought;
    public int ringsVersion;

    /// <summary>The judgement of <see cref="closedOutward"/> while it is still being made.</summary>
    public Task<bool>? facing;
}
