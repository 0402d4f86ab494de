using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using EngineColor = Spindle.Engine.Rendering.Color;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Uploads each scene mesh once as a dynamic mesh and afterwards sends only what changed, once per drawn
/// frame: the positions written since when <see cref="EngineMesh.Version"/> moved, the normals when
/// <see cref="EngineMesh.NormalsVersion"/> did, the colours written since when <see cref="EngineMesh.ColorVersion"/>
/// did. A mesh nobody drew for a while (its object was destroyed) is unloaded. This cache is the only owner of the
/// native meshes.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;
    private const long UnusedFramesBeforeUnload = 180;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> _rejected = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();

    // Meshes made from one another (the targets, carved from the log) share one triangle list, and its tubes.
    private readonly Dictionary<int[], Core.Rendering.TubeRings[]> _tubes = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string> _warn;

    public GpuMeshCache(Action<string> warn) => _warn = warn;

    /// <summary>Judgements of the scene's meshes begun before the window opened, taken up at their upload.</summary>
    public FacingAhead? Judged { get; set; }

    public int Count => _meshes.Count;

    /// <summary>Meshes uploaded for the first time (or again after they were unloaded), since the start.</summary>
    public long Uploads { get; private set; }

    /// <summary>
    /// The uploaded mesh brought up to date, with what is known of it besides (bounds, facing), or false when
    /// the mesh cannot be drawn (said once).
    /// </summary>
    public bool TryGet(EngineMesh mesh, long frame, [NotNullWhen(true)] out GpuMesh? uploaded)
    {
        if (_meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            if (gpu.vertexCount != mesh.VertexCount || gpu.indexCount != mesh.Triangles.Length)
            {
                Unload(gpu);
                _meshes.Remove(mesh);
                gpu = null;
            }
        }

        if (gpu == null)
        {
            if (_rejected.Contains(mesh) || !CanUpload(mesh))
            {
                uploaded = null;
                return false;
            }

            gpu = Upload(mesh);
            _meshes.Add(mesh, gpu);
            Uploads++;
        }
        else
        {
            Refresh(mesh, gpu);
        }

        if (gpu.facing is { IsCompleted: true } judged)
        {
            gpu.closedOutward = judged.IsCompletedSuccessfully && judged.Result;
            gpu.facing = null;
        }

        gpu.lastUsedFrame = frame;
        uploaded = gpu;
        return true;
    }

    /// <summary>
    /// Uploads a mesh announced ahead of its first frame, works out its lean triangles and keeps it for good;
    /// false when it is not for drawing.
    /// </summary>
    public bool Preload(EngineMesh mesh, long frame)
    {
        if (_meshes.TryGetValue(mesh, out GpuMesh? known))
        {
            known.resident = true;
            return true;
        }

        if (_rejected.Contains(mesh) || !CanUpload(mesh))
        {
            return false;
        }

        GpuMesh gpu = Upload(mesh);
        gpu.resident = true;
        gpu.lastUsedFrame = frame;
        _meshes.Add(mesh, gpu);
        LeanIndices.Prepare(gpu);
        return true;
    }

    /// <summary>Unloads meshes that were not drawn lately; call once per frame after drawing.</summary>
    public void Sweep(long frame)
    {
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (KeyValuePair<EngineMesh, GpuMesh> kv in _meshes)
        {
            if (!kv.Value.resident && frame - kv.Value.lastUsedFrame > UnusedFramesBeforeUnload)
            {
                _stale.Add(kv.Key);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            Unload(_meshes[_stale[i]]);
            _meshes.Remove(_stale[i]);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }

    private bool CanUpload(EngineMesh mesh)
    {
        string? fault = null;
        int[] t = mesh.Triangles;
        if (mesh.VertexCount == 0 || t.Length == 0)
        {
            fault = "has no triangles";
        }
        else if (mesh.VertexCount > MaxVertices)
        {
            fault = $"has {mesh.VertexCount} vertices, more than the {MaxVertices} one draw can index";
        }
        else if (t.Length % 3 != 0)
        {
            fault = $"has {t.Length} triangle indexes, not a multiple of 3";
        }
        else
        {
            for (int i = 0; i < t.Length; i++)
            {
                if ((uint)t[i] >= (uint)mesh.VertexCount)
                {
                    fault = $"indexes vertex {t[i]} of {mesh.VertexCount}";
                    break;
                }
            }
        }

        if (fault == null)
        {
            return true;
        }

        _rejected.Add(mesh);
        _warn($"Mesh '{mesh.Name}' {fault}; it is not drawn.");
        return false;
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        var native = new Raylib_cs.Mesh(mesh.VertexCount, mesh.Triangles.Length / 3);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocColors();
        native.AllocIndices();

        // raylib's default shader (the fallback) reads texture coordinates: give it zeros rather than no buffer.
        native.AllocTexCoords();
        native.TexCoordsAs<Vector2>().Clear();
        mesh.Vertices.AsSpan().CopyTo(native.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(native.NormalsAs<Vector3>());
        CopyColors(mesh.Colors, 0, native.ColorsAs<Color>());
        Span<ushort> indices = native.IndicesAs<ushort>();
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i++)
        {
            indices[i] = (ushort)t[i];
        }

        Raylib.UploadMesh(ref native, true);
        return new GpuMesh
        {
            native = native,
            version = mesh.Version,
            normalsVersion = mesh.NormalsVersion,
            colorVersion = mesh.ColorVersion,
            vertexCount = mesh.VertexCount,
            indexCount = t.Length,
            facing = Judged?.Find(mesh) ?? JudgeFacing(mesh),
            bounds = mesh.Bounds,
            triangles = t,
            tubes = TubesOf(t),
            lean = new ushort[t.Length],
        };
    }

    private Core.Rendering.TubeRings[] TubesOf(int[] triangles)
    {
        if (!_tubes.TryGetValue(triangles, out Core.Rendering.TubeRings[]? tubes))
        {
            tubes = Core.Rendering.TubeRings.Find(triangles);
            _tubes.Add(triangles, tubes);
        }

        return tubes;
    }

    // Whether the far side may be culled is worked out from copies on another thread: a few milliseconds a
    // mesh that the start-up need not wait for. Until it is known the mesh is drawn from both sides.
    internal static Task<bool> JudgeFacing(EngineMesh mesh)
    {
        // The triangles are not copied: a mesh keeps its triangle list, as the uploaded copy relies on too.
        Vector3[] v = (Vector3[])mesh.Vertices.Clone();
        Vector3[] n = (Vector3[])mesh.Normals.Clone();
        int[] t = mesh.Triangles;
        return Task.Run(() => Core.Rendering.MeshFacing.IsClosedAndOutward(v, n, t));
    }

    private static void Refresh(EngineMesh mesh, GpuMesh gpu)
    {
        Raylib_cs.Mesh native = gpu.native;
        if (gpu.version != mesh.Version)
        {
            Changed(mesh.VerticesChangedSince(gpu.version, out int start, out int end), mesh.VertexCount, ref start, ref end);
            Span<Vector3> positions = native.VerticesAs<Vector3>()[start..end];
            mesh.Vertices.AsSpan(start, end - start).CopyTo(positions);
            PiecewiseUpload.Send<Vector3>(native, 0, positions, start);
            gpu.version = mesh.Version;
            gpu.bounds = mesh.Bounds;
        }

        if (gpu.normalsVersion != mesh.NormalsVersion)
        {
            Span<Vector3> normals = native.NormalsAs<Vector3>();
            mesh.Normals.AsSpan().CopyTo(normals);
            PiecewiseUpload.Send<Vector3>(native, 2, normals);
            gpu.normalsVersion = mesh.NormalsVersion;
        }

        if (gpu.colorVersion != mesh.ColorVersion)
        {
            Changed(mesh.ColorsChangedSince(gpu.colorVersion, out int start, out int end), mesh.VertexCount, ref start, ref end);
            Span<Color> colors = native.ColorsAs<Color>()[start..end];
            CopyColors(mesh.Colors, start, colors);
            PiecewiseUpload.Send<Color>(native, 3, colors, start);
            gpu.colorVersion = mesh.ColorVersion;
        }
    }

    // The range to send: what the mesh says was written since, within its vertices; all of them when it no longer
    // knows, or when every buffer is sent whole as raylib does.
    private static void Changed(bool known, int count, ref int start, ref int end)
    {
        if (!known || PiecewiseUpload.Whole)
        {
            start = 0;
            end = count;
        }

        end = Math.Min(end, count);
        start = Math.Min(start, end);
    }

    // Colours from vertex `first` on; vertices past the mesh's colours are white.
    private static void CopyColors(EngineColor[] source, int first, Span<Color> target)
    {
        int n = Math.Clamp(source.Length - first, 0, target.Length);
        for (int i = 0; i < n; i++)
        {
            target[i] = RaylibConvert.ToRaylib(source[first + i]);
        }

        target[n..].Fill(Color.White);
    }

    private static void Unload(GpuMesh gpu) => Raylib.UnloadMesh(gpu.native);
}
