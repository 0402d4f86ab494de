using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
// A call back to the chisel that touched the log: the workpiece tells it to throw its chips or spray.
using Spindle.Game.Hand;

namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    private const float ChipStopDelay = 0.25f;

    // The log's rings as plain arrays (made from `rings` when it changes), and room for the rings one call hits.
    private RingTable? _table;
    private int[] _hits = Array.Empty<int>();

    // What the companion mesh mirrors: while both meshes still carry the versions this class left on them, the
    // companion holds the log's vertices and only the rings cut now need copying. Anything else (a reset,
    // another mesh) makes the next carve copy the log's whole vertex array into it, as every carve did once.
    private Mesh? _mirroredMesh;
    private int _mirroredVersion;
    private Mesh? _mirroredTop;
    private int _mirroredTopVersion;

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

        RingTable table = Table();
        float depth = renderer.Transform.Position.Y - y;
        float halfWidth = chiselWidth * 0.5f;
        float[] xs = table.x, radii = table.radius;
        table.Near(x, halfWidth, out int from, out int to);
        int cut = 0;
        for (int p = from; p < to; p++)
        {
            int r = table.RingAt(p);

            // The cut is geometric: the ring goes to where the blade reaches, not a step further.
            float reach = depth - chiselShape.Evaluate(MathF.Abs(xs[r] - x) / halfWidth) * chiselHeight;
            if (!(radii[r] > reach))
            {
                continue;
            }

            radii[r] = Math.Max(reach, 0f);
            _hits[cut++] = r;
        }

        ListHits(table, cut);
        if (cut > 0)
        {
            interactingChisel.PlayWoodParticles();
        }
        else
        {
            interactingChisel.InvokeStopWoodParticles(ChipStopDelay);
        }

        WriteCarvedVertices(mesh, topWoodLog?.Mesh, table, cut);
    }

    // The cut rings' vertices are placed straight into the log mesh, each from its untouched vertex (so a vertex
    // always lies at exactly radius x its first distance), and the span they cover is copied once into the companion.
    private void WriteCarvedVertices(Mesh mesh, Mesh? top, RingTable table, int cut)
    {
        bool mirrored = top != null && ReferenceEquals(_mirroredMesh, mesh) && _mirroredVersion == mesh.Version
            && ReferenceEquals(_mirroredTop, top) && _mirroredTopVersion == top.Version && top.VertexCount == mesh.VertexCount;
        Vector3[] live = mesh.Vertices;
        vertices = live;
        Vector3[] untouched = initialVertices;
        float[] radii = table.radius;
        int lo = int.MaxValue, hi = 0;
        for (int k = 0; k < cut; k++)
        {
            int r = _hits[k];
            float s = radii[r];
            if (table.gapless[r])
            {
                for (int i = table.first[r], end = table.end[r]; i < end; i++)
                {
                    Vector3 v = untouched[i];
                    live[i] = new Vector3(v.X, v.Y * s, v.Z * s);
                }
            }
            else
            {
                List<int> indexes = rings[r].verticesIndexes;
                for (int j = 0; j < indexes.Count; j++)
                {
                    int i = indexes[j];
                    Vector3 v = untouched[i];
                    live[i] = new Vector3(v.X, v.Y * s, v.Z * s);
                }
            }

            lo = Math.Min(lo, table.first[r]);
            hi = Math.Max(hi, table.end[r]);
        }

        if (cut > 0)
        {
            mesh.MarkVerticesChanged(lo, hi);
        }

        if (top != null)
        {
            if (!mirrored)
            {
                top.SetVertices(live);
            }
            else if (cut > 0)
            {
                top.SetVertices(lo, live.AsSpan(lo, hi - lo));
            }
        }

        _mirroredMesh = mesh;
        _mirroredVersion = mesh.Version;
        _mirroredTop = top;
        _mirroredTopVersion = top?.Version ?? 0;
    }

    // The ring arrays for `rings`, made again when the list was replaced or grew since.
    private RingTable Table()
    {
        if (_table == null || !_table.Covers(rings))
        {
            _table = RingTable.Of(rings);
            _hits = new int[rings.Count];
        }

        return _table;
    }

    // The rings hit, into `editableRings` in list order (the x order is list order on the shipped log).
    private void ListHits(RingTable table, int count)
    {
        if (!table.InListOrder)
        {
            _hits.AsSpan(0, count).Sort();
        }

        List<Ring> touched = editableRings!;
        for (int k = 0; k < count; k++)
        {
            touched.Add(rings[_hits[k]]);
        }
    }
}
