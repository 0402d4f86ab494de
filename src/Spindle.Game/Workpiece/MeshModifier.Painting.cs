using Spindle.Engine.Rendering;
// A call back to the chisel that touched the log: the workpiece tells it to throw its chips or spray.
using Spindle.Game.Hand;

namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    /// <summary>
    /// Paints every ring that a brush at world (<paramref name="x"/>, <paramref name="y"/>) reaches: within
    /// half the brush's width along the axis, and with its current surface closer than the brush's reach.
    /// Each reached ring takes <paramref name="paintColor"/> on every vertex; no blending, no radius change.
    /// Runs every physics step while a brush touches the log, so it allocates nothing in steady state.
    /// </summary>
    public void PaintRings(float x, float y, float paintBrushWidth, float paintBrushHeight, Color paintColor, Chisel interactingChisel)
    {
        editableRings ??= new List<Ring>();
        editableRings.Clear();
        Mesh? mesh = filter?.Mesh;
        if (mesh == null || renderer == null)
        {
            return;
        }

        RingTable table = Table();
        float halfWidth = paintBrushWidth * 0.5f;
        float depth = renderer.Transform.Position.Y - y;
        float reach = depth - paintBrushHeight;
        float[] radii = table.radius;
        table.Near(x, halfWidth, out int from, out int to);
        int painted = 0;
        for (int p = from; p < to; p++)
        {
            int r = table.RingAt(p);
            if (radii[r] > reach)
            {
                _hits[painted++] = r;
            }
        }

        ListHits(table, painted);
        if (painted > 0)
        {
            interactingChisel.PlayPaintParticles();
        }
        else
        {
            interactingChisel.StopPaintParticles();
        }

        // The colours are the log mesh's own: the painted rings' vertices are written there once, and nothing else;
        // the span they cover is what the renderer sends again.
        Color[] live = mesh.Colors;
        colors = live;
        int lo = int.MaxValue, hi = 0;
        for (int k = 0; k < painted; k++)
        {
            int r = _hits[k];
            lo = Math.Min(lo, table.first[r]);
            hi = Math.Max(hi, table.end[r]);
            if (table.gapless[r])
            {
                live.AsSpan(table.first[r], table.end[r] - table.first[r]).Fill(paintColor);
            }
            else
            {
                List<int> indexes = rings[r].verticesIndexes;
                for (int j = 0; j < indexes.Count; j++)
                {
                    live[indexes[j]] = paintColor;
                }
            }
        }

        if (painted > 0)
        {
            mesh.MarkColorsChanged(lo, hi);
        }
    }
}
