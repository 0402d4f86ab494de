using System.Numerics;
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

    /// <summary>
    /// Brings the index buffer up to date; returns how many indexes to draw (the near side of a closed mesh). With
    /// <paramref name="ringStep"/> above 1 a tube's rings are drawn only every so many (<see cref="LeanTriangles.Coarse"/>),
    /// for a mesh shown so small that they stand closer than the eye can tell apart.
    /// </summary>
    public static int Update(GpuMesh gpu, in Matrix4x4 world, Vector3 viewer, bool nearSideOnly, int ringStep = 1)
    {
        bool changed;
        int step = gpu.tubes.Length == 0 ? 1 : Math.Max(1, ringStep);
        if (step == 1)
        {
            changed = gpu.leanCount == 0 || gpu.leanVersion != gpu.version || gpu.leanColorVersion != gpu.colorVersion;
            if (changed)
            {
                Join(gpu);
            }
        }
        else
        {
            changed = gpu.coarseStep != step;
            if (changed)
            {
                Coarsen(gpu, step);
            }
        }

        changed |= gpu.sentStep != step;
        ReadOnlySpan<ushort> source = step == 1 ? gpu.lean.AsSpan(0, gpu.leanCount) : gpu.coarse.AsSpan(0, gpu.coarseCount);
        Raylib_cs.Mesh native = gpu.native;
        Span<ushort> indices = native.IndicesAs<ushort>();
        if (!nearSideOnly)
        {
            if (changed || gpu.sentNearFirst || !gpu.sent)
            {
                source.CopyTo(indices);
                Send(gpu, source.Length, step, nearFirst: false);
            }

            return source.Length;
        }

        if (!changed && gpu.sent && gpu.sentNearFirst && gpu.nearWorld == world && gpu.nearViewer == viewer)
        {
            return gpu.nearCount;
        }

        if (!Matrix4x4.Invert(world, out Matrix4x4 toMesh))
        {
            source.CopyTo(indices);
            Send(gpu, source.Length, step, nearFirst: false);
            return source.Length;
        }

        Sorts++;
        gpu.nearCount = LeanTriangles.NearFirst(source, native.VerticesAs<Vector3>(), indices, Vector3.Transform(viewer, toMesh), world.GetDeterminant() < 0f);
        gpu.nearWorld = world;
        gpu.nearViewer = viewer;
        Send(gpu, source.Length, step, nearFirst: true);
        return gpu.nearCount;
    }

    private static void Send(GpuMesh gpu, int count, int step, bool nearFirst)
    {
        Raylib_cs.Mesh native = gpu.native;
        PiecewiseUpload.Send<ushort>(native, IndexBuffer, native.IndicesAs<ushort>()[..count]);
        gpu.sent = true;
        gpu.sentNearFirst = nearFirst;
        gpu.sentStep = step;
        gpu.sentCount = count;
    }

    // The coarse triangles depend on the indexes alone, so they are worked out once for each step.
    private static void Coarsen(GpuMesh gpu, int step)
    {
        if (gpu.coarse.Length < gpu.triangles.Length)
        {
            gpu.coarse = new ushort[gpu.triangles.Length];
        }

        gpu.coarseCount = LeanTriangles.Coarse(gpu.triangles, gpu.tubes, step, gpu.coarse);
        gpu.coarseStep = step;
        gpu.sent = false;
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
