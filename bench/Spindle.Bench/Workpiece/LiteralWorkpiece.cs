/*
 * Plain reference versions of carving, painting, match scoring and ring building, working directly
 * on a MeshModifier's own fields. StoreRings groups the vertices into rings and keeps their
 * starting positions, which EditRings needs later. EditRings and PaintRings each refill
 * editableRings with the rings they touch, then write only those rings' vertices into a full copy
 * of the mesh array. Because the state lives in the modifier, one call's cuts are seen by the
 * next.
 */
using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>
/// The workpiece's hot operations written the plain way, step by step as the game describes them: every
/// mesh array read is a fresh copy, every write hands the whole array back. The yardstick for the game's own.
/// </summary>
public static class LiteralWorkpiece
{
    public static void EditRings(MeshModifier m, float x, float y, float chiselWidth, float chiselHeight, Curve chiselShape, Chisel chisel)
    {
        m.editableRings ??= new List<Ring>();
        m.editableRings.Clear();
        // Distance from the log's axis down to y; a tool below the axis gives a positive depth.
        float depth = m.renderer!.Transform.Position.Y - y;
        float halfWidth = chiselWidth * 0.5f;
        foreach (Ring ring in m.rings)
        {
            float d = MathF.Abs(ring.x - x);
            // Leaving here at the blade's edge also keeps a zero width from reaching the division
            // below.
            if (!(d < halfWidth))
            {
                continue;
            }

            // With depth 1.2, half width 0.4, height 0.5 and a shape falling linearly from 1 to 0,
            // a ring at d = 0 is cut to 0.7 and one at d = 0.2 to 0.95.
            float reach = depth - chiselShape.Evaluate(d / halfWidth) * chiselHeight;
            // A cut only ever shrinks a ring; one already at or inside the blade's reach is left
            // out of editableRings.
            if (!(ring.radius > reach))
            {
                continue;
            }

            ring.SetRadius(reach);
            m.editableRings.Add(ring);
        }

        if (m.editableRings.Count > 0)
        {
            chisel.PlayWoodParticles();
        }
        else
        {
            chisel.InvokeStopWoodParticles(0.25f);
        }

        m.vertices = (Vector3[])m.filter!.Mesh!.Vertices.Clone();
        foreach (Ring ring in m.editableRings)
        {
            foreach (int i in ring.verticesIndexes)
            {
                // Scaling starts from the initial vertex, not the current one, so repeated cuts do
                // not compound. X stays as it was.
                Vector3 v = m.initialVertices[i];
                m.vertices[i] = new Vector3(v.X, v.Y * ring.radius, v.Z * ring.radius);
            }
        }

        m.filter.Mesh.SetVertices(m.vertices);
        m.topWoodLog!.Mesh!.SetVertices(m.vertices);
    }

    public static void PaintRings(MeshModifier m, float x, float y, float width, float height, Color paintColor, Chisel chisel)
    {
        m.editableRings ??= new List<Ring>();
        m.editableRings.Clear();
        float halfWidth = width * 0.5f;
        float depth = m.renderer!.Transform.Position.Y - y;
        foreach (Ring ring in m.rings)
        {
            // The brush is a flat box with no shape curve: at depth 1.2 and height 0.5 it paints
            // rings of radius above 0.7. Radii are not changed.
            if (MathF.Abs(ring.x - x) < halfWidth && ring.radius > depth - height)
            {
                m.editableRings.Add(ring);
            }
        }

        if (m.editableRings.Count > 0)
        {
            chisel.PlayPaintParticles();
        }
        else
        {
            chisel.StopPaintParticles();
        }

        m.colors = (Color[])m.filter!.Mesh!.Colors.Clone();
        foreach (Ring ring in m.editableRings)
        {
            foreach (int i in ring.verticesIndexes)
            {
                m.colors[i] = paintColor;
            }
        }

        m.filter.Mesh.SetColors(m.colors);
    }

    public static float GetMatch(MeshModifier m)
    {
        Vector3[] target = (Vector3[])m.toCompare!.Mesh!.Vertices.Clone();
        Vector3[] carved = (Vector3[])m.filter!.Mesh!.Vertices.Clone();
        float sum = 0f;
        int count = 0;
        // Samples every 32nd vertex and pairs by index, so the carved mesh must order its vertices
        // as the target does and have at least as many.
        for (int i = 0; i < target.Length; i += 32)
        {
            sum += Vector3.Distance(target[i], carved[i]);
            count++;
        }

        // One minus the mean distance: a mean of 0.1 scores 0.9, and a mean above 1 scores below
        // zero.
        return 1f - sum / count;
    }

    public static void StoreRings(MeshModifier m, Constants.Material material)
    {
        m.rings = new List<Ring>();
        (Vector3 min, Vector3 max) = m.renderer!.WorldBounds;
        float startRadius = (max.Y - min.Y) * 0.5f;
        // Half of a 101st of the log's length: a log 10.1 long gives 0.05.
        float tolerance = (max.X - min.X) / 101f * 0.5f;
        Vector3[] source = (Vector3[])m.filter!.Mesh!.Vertices.Clone();
        m.initialVertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            m.initialVertices[i] = source[i];
            // A vertex joins the ring found for its x within the tolerance, or else starts a new
            // one at its own x.
            Ring? ring = m.IsRingAlreadySet(source[i].X, tolerance);
            if (ring != null)
            {
                ring.verticesIndexes.Add(i);
            }
            else
            {
                m.rings.Add(new Ring(startRadius, source[i].X, i));
            }
        }

        m.colors = new Color[m.initialVertices.Length];
        m.ResetColors(material);
    }
}
