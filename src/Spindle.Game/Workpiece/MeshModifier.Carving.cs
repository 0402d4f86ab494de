using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
// A call back to the chisel that touched the log: the workpiece tells it to throw its chips or spray.
using Spindle.Game.Hand;

namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    private const float ChipStopDelay = 0.25f;

    // What the scratch vertex array mirrors: while both meshes still carry the version this carve left on
    // them, nothing else has written them and only the rings cut now need copying. Anything else (a reset,
    // another mesh) makes the next carve start again from a full copy of the log's vertices.
    private Mesh? _carvedMesh;
    private int _carvedVersion;
    private Mesh? _carvedTop;
    private int _carvedTopVersion;

    /// <summary>
    /// Cuts the log to a chisel blade held at world (<paramref name="x"/>, <paramref name="y"/>): every ring
    /// within half the blade's width is lowered to the depth the blade's profile reaches at its x, never below
    /// 0 and never raised, and the cut rings' vertices follow in the log mesh and in <see cref="topWoodLog"/>.
    /// Runs every physics step while a chisel touches the log, so it allocates nothing in steady state.
    /// </summary>
    public void EditRings(float x, float y, float chiselWidth, float chiselHeight, Curve chiselShape, Chisel interactingChisel)
    {
        editableRings ??= new List<Ring>();
        editableRings.Clear();
        Mesh? mesh = filter?.Mesh;
        if (mesh == null || renderer == null)
        {
            return;
        }

        float depth = renderer.Transform.Position.Y - y;
        float halfWidth = chiselWidth * 0.5f;
        for (int i = 0; i < rings.Count; i++)
        {
            Ring ring = rings[i];
            float d = MathF.Abs(ring.x - x);
            if (!(d < halfWidth))
            {
                continue;
            }

            // The cut is geometric: the ring goes to where the blade reaches, not a step further.
            float reach = depth - chiselShape.Evaluate(d / halfWidth) * chiselHeight;
            if (!(ring.radius > reach))
            {
                continue;
            }

            ring.SetRadius(reach);
            editableRings.Add(ring);
        }

        if (editableRings.Count > 0)
        {
            interactingChisel.PlayWoodParticles();
        }
        else
        {
            interactingChisel.InvokeStopWoodParticles(ChipStopDelay);
        }

        WriteCarvedVertices(mesh, topWoodLog?.Mesh);
    }

    private void WriteCarvedVertices(Mesh mesh, Mesh? top)
    {
        Vector3[] live = mesh.Vertices;
        bool inSync = vertices != null && vertices.Length == live.Length
            && ReferenceEquals(_carvedMesh, mesh) && _carvedVersion == mesh.Version;
        if (!inSync)
        {
            if (vertices == null || vertices.Length != live.Length)
            {
                vertices = new Vector3[live.Length];
            }

            live.CopyTo(vertices, 0);
        }

        Vector3[] scratch = vertices!;
        Vector3[] untouched = initialVertices;
        int first = int.MaxValue, last = -1;
        List<Ring> cut = editableRings!;
        for (int r = 0; r < cut.Count; r++)
        {
            // Placed from the untouched vertex, so a vertex always lies at exactly radius x its first distance.
            float radius = cut[r].radius;
            List<int> indexes = cut[r].verticesIndexes;
            for (int k = 0; k < indexes.Count; k++)
            {
                int i = indexes[k];
                Vector3 v = untouched[i];
                scratch[i] = new Vector3(v.X, v.Y * radius, v.Z * radius);
                first = Math.Min(first, i);
                last = Math.Max(last, i);
            }
        }

        WriteVertices(mesh, scratch, inSync, first, last);
        if (top != null)
        {
            bool topInSync = inSync && ReferenceEquals(_carvedTop, top) && _carvedTopVersion == top.Version
                && top.VertexCount == scratch.Length;
            WriteVertices(top, scratch, topInSync, first, last);
        }

        _carvedMesh = mesh;
        _carvedVersion = mesh.Version;
        _carvedTop = top;
        _carvedTopVersion = top?.Version ?? 0;
    }

    private static void WriteVertices(Mesh target, Vector3[] scratch, bool inSync, int first, int last)
    {
        if (!inSync)
        {
            target.SetVertices(scratch);
        }
        else if (last >= first)
        {
            target.SetVertices(first, scratch.AsSpan(first, last - first + 1));
        }
    }
}
