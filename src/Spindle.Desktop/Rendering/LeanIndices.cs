using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Core.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Keeps a mesh's index buffer lean (<see cref="LeanTriangles"/>): its tubes' straight stretches joined, worked
/// out again when the vertices or colours change, and a closed mesh's near side first, worked out again when the
/// mesh, its place or the viewer moved. A software driver spends most of a frame setting up triangles one by one,
/// even those it then culls. The buffer is sent only when its order changed.
/// </summary>
internal static class LeanIndices
{
    // raylib's buffer slot of the triangle indexes.
    private const int IndexBuffer = 6;

    /// <summary>Meshes joined and meshes put near side first since the start (the frame figures tell them).</summary>
    public static long Joins { get; private set; }

    public static long Sorts { get; private set; }

    /// <summary>Brings the index buffer up to date; returns how many indexes to draw (the near side of a closed mesh).</summary>
    public static int Update(GpuMesh gpu, in Matrix4x4 world, Vector3 viewer, bool nearSideOnly)
    {
        bool joined = false;
        if (gpu.leanCount == 0 || gpu.leanVersion != gpu.version || gpu.leanColorVersion != gpu.colorVersion)
        {
            Join(gpu);
            joined = true;
        }

        Raylib_cs.Mesh native = gpu.native;
        Span<ushort> indices = native.IndicesAs<ushort>();
        if (!nearSideOnly)
        {
            if (joined || gpu.sentNearFirst || !gpu.sent)
            {
                gpu.lean.AsSpan(0, gpu.leanCount).CopyTo(indices);
                Send(gpu, nearFirst: false);
            }

            return gpu.leanCount;
        }

        if (!joined && gpu.sent && gpu.sentNearFirst && gpu.nearWorld == world && gpu.nearViewer == viewer)
        {
            return gpu.nearCount;
        }

        if (!Matrix4x4.Invert(world, out Matrix4x4 toMesh))
        {
            gpu.lean.AsSpan(0, gpu.leanCount).CopyTo(indices);
            Send(gpu, nearFirst: false);
            return gpu.leanCount;
        }

        Sorts++;
        gpu.nearCount = LeanTriangles.NearFirst(gpu.lean.AsSpan(0, gpu.leanCount), native.VerticesAs<Vector3>(), indices, Vector3.Transform(viewer, toMesh), world.GetDeterminant() < 0f);
        gpu.nearWorld = world;
        gpu.nearViewer = viewer;
        Send(gpu, nearFirst: true);
        return gpu.nearCount;
    }

    private static void Send(GpuMesh gpu, bool nearFirst)
    {
        Raylib_cs.Mesh native = gpu.native;
        Raylib.UpdateMeshBuffer<ushort>(native, IndexBuffer, native.IndicesAs<ushort>()[..gpu.leanCount], 0);
        gpu.sent = true;
        gpu.sentNearFirst = nearFirst;
    }

    /// <summary>Works out the mesh's lean triangles now (a mesh uploaded ahead, before its first frame).</summary>
    public static void Prepare(GpuMesh gpu)
    {
        if (gpu.leanCount == 0 || gpu.leanVersion != gpu.version || gpu.leanColorVersion != gpu.colorVersion)
        {
            Join(gpu);
        }
    }

    // The triangles with the tubes' straight stretches joined, into gpu.lean, from what the driver holds.
    private static void Join(GpuMesh gpu)
    {
        Joins++;
        Raylib_cs.Mesh native = gpu.native;
        ReadOnlySpan<uint> colors = System.Runtime.InteropServices.MemoryMarshal.Cast<Raylib_cs.Color, uint>(native.ColorsAs<Raylib_cs.Color>());
        gpu.leanCount = LeanTriangles.Join(gpu.triangles, gpu.tubes, native.VerticesAs<Vector3>(), native.NormalsAs<Vector3>(), colors, gpu.lean);
        gpu.leanVersion = gpu.version;
        gpu.leanColorVersion = gpu.colorVersion;
        gpu.sent = false;
    }
}
