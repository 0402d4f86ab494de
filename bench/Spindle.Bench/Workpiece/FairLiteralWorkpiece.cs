using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Hand;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>
/// Carving and painting the plain way, as <see cref="LiteralWorkpiece"/> does them, less its one needless cost:
/// every call still copies the whole mesh array out, walks every ring and writes the whole array back (to both
/// meshes when carving), but into one scratch array kept from call to call instead of a fresh copy each time.
/// The fair yardstick for the game's own: what is left is the work the plain way really does.
/// </summary>
public sealed class FairLiteralWorkpiece
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();

    public void EditRings(MeshModifier m, float x, float y, float chiselWidth, float chiselHeight, Curve chiselShape, Chisel chisel)
    {
        m.editableRings ??= new List<Ring>();
        m.editableRings.Clear();
        float depth = m.renderer!.Transform.Position.Y - y;
        float halfWidth = chiselWidth * 0.5f;
        List<Ring> rings = m.rings;
        for (int r = 0; r < rings.Count; r++)
        {
            Ring ring = rings[r];
            float d = MathF.Abs(ring.x - x);
            if (!(d < halfWidth))
            {
                continue;
            }

            float reach = depth - chiselShape.Evaluate(d / halfWidth) * chiselHeight;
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

        Mesh mesh = m.filter!.Mesh!;
        if (_vertices.Length != mesh.VertexCount)
        {
            _vertices = new Vector3[mesh.VertexCount];
        }

        mesh.Vertices.CopyTo(_vertices, 0);
        for (int r = 0; r < m.editableRings.Count; r++)
        {
            Ring ring = m.editableRings[r];
            List<int> indexes = ring.verticesIndexes;
            for (int k = 0; k < indexes.Count; k++)
            {
                int i = indexes[k];
                Vector3 v = m.initialVertices[i];
                _vertices[i] = new Vector3(v.X, v.Y * ring.radius, v.Z * ring.radius);
            }
        }

        mesh.SetVertices(_vertices);
        m.topWoodLog!.Mesh!.SetVertices(_vertices);
    }

    public void PaintRings(MeshModifier m, float x, float y, float width, float height, Color paintColor, Chisel chisel)
    {
        m.editableRings ??= new List<Ring>();
        m.editableRings.Clear();
        float halfWidth = width * 0.5f;
        float depth = m.renderer!.Transform.Position.Y - y;
        List<Ring> rings = m.rings;
        for (int r = 0; r < rings.Count; r++)
        {
            Ring ring = rings[r];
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

        Mesh mesh = m.filter!.Mesh!;
        if (_colors.Length != mesh.VertexCount)
        {
            _colors = new Color[mesh.VertexCount];
        }

        mesh.Colors.CopyTo(_colors, 0);
        for (int r = 0; r < m.editableRings.Count; r++)
        {
            List<int> indexes = m.editableRings[r].verticesIndexes;
            for (int k = 0; k < indexes.Count; k++)
            {
                _colors[indexes[k]] = paintColor;
            }
        }

        mesh.SetColors(_colors);
    }
}
