using Spindle.Engine.Rendering;
// A call back to the chisel that touched the log: the workpiece tells it to throw its chips or spray.
using Spindle.Game.Hand;

namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    // As for carving: while the log mesh carries the colour version this class left on it, `colors` already
    // holds its colours and only the rings painted now need writing.
    private Mesh? _paintedMesh;
    private int _paintedVersion;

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

        float halfWidth = paintBrushWidth * 0.5f;
        float depth = renderer.Transform.Position.Y - y;
        float reach = depth - paintBrushHeight;
        for (int i = 0; i < rings.Count; i++)
        {
            Ring ring = rings[i];
            if (MathF.Abs(ring.x - x) < halfWidth && ring.radius > reach)
            {
                editableRings.Add(ring);
            }
        }

        if (editableRings.Count > 0)
        {
            interactingChisel.PlayPaintParticles();
        }
        else
        {
            interactingChisel.StopPaintParticles();
        }

        Color[] live = mesh.Colors;
        bool inSync = colors.Length == live.Length && ReferenceEquals(_paintedMesh, mesh) && _paintedVersion == mesh.ColorVersion;
        if (!inSync)
        {
            if (colors.Length != live.Length)
            {
                colors = new Color[live.Length];
            }

            live.CopyTo(colors, 0);
        }

        int first = int.MaxValue, last = -1;
        for (int r = 0; r < editableRings.Count; r++)
        {
            List<int> indexes = editableRings[r].verticesIndexes;
            for (int k = 0; k < indexes.Count; k++)
            {
                int i = indexes[k];
                colors[i] = paintColor;
                first = Math.Min(first, i);
                last = Math.Max(last, i);
            }
        }

        if (!inSync)
        {
            mesh.SetColors(colors);
        }
        else if (last >= first)
        {
            mesh.SetColors(first, colors.AsSpan(first, last - first + 1));
        }

        MarkColorsInSync(mesh);
    }

    private void MarkColorsInSync(Mesh mesh)
    {
        _paintedMesh = mesh;
        _paintedVersion = mesh.ColorVersion;
    }
}
