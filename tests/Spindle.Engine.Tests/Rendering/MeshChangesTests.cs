/*
 * Writes to a mesh's vertices and colours in pieces, then asks for the range changed since an
 * earlier version. The answer is one span, start included and end excluded, that joins the writes
 * since that version, or false once the history no longer reaches back so far.
 */
using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tests.Rendering;

/// <summary>
/// A renderer a few versions behind sends only the vertices written since: the range a mesh reports must cover
/// every write since that version, or say it no longer knows.
/// </summary>
public sealed class MeshChangesTests
{
    [Fact]
    public void ChangedSince_CoversEveryWriteSinceTheVersion_UntilTheHistoryRunsOut()
    {
        var mesh = new Mesh("strip", new Vector3[100], Enumerable.Range(0, 99).ToArray());
        int start0 = mesh.Version;
        int normals = mesh.NormalsVersion;

        mesh.MarkVerticesChanged(40, 45);
        int afterFirst = mesh.Version;
        // Covers 10 to 15. Joined with 40 to 45 and 60 to 62 the span is 10 to 62, gaps included.
        mesh.SetVertices(10, new Vector3[5]);
        mesh.MarkVerticesChanged(60, 62);

        Assert.True(mesh.VerticesChangedSince(start0, out int s, out int e));
        Assert.Equal((10, 62), (s, e));
        Assert.True(mesh.VerticesChangedSince(afterFirst, out s, out e));
        Assert.Equal((10, 62), (s, e));
        // Asking from the current version is still a known answer: true, with an empty range.
        Assert.True(mesh.VerticesChangedSince(mesh.Version, out s, out e));
        Assert.Equal(0, e - s);
        Assert.Equal(normals, mesh.NormalsVersion);

        mesh.MarkVerticesChanged();
        Assert.True(mesh.VerticesChangedSince(mesh.Version - 1, out s, out e));
        Assert.Equal((0, 100), (s, e));

        int before = mesh.Version;
        // Nine writes are one more than the history can answer for. From "before" all nine are
        // needed, so the answer is false; from "before + 1" the last eight give 1 to 9.
        for (int i = 0; i < 9; i++)
        {
            mesh.MarkVerticesChanged(i, i + 1);
        }

        Assert.False(mesh.VerticesChangedSince(before, out _, out _));
        Assert.True(mesh.VerticesChangedSince(before + 1, out s, out e));
        Assert.Equal((1, 9), (s, e));

        // New normals count as a change to the whole vertex range as well as to the normals' own
        // version.
        mesh.RecalculateNormals();
        Assert.NotEqual(normals, mesh.NormalsVersion);
        Assert.True(mesh.VerticesChangedSince(mesh.Version - 1, out s, out e));
        Assert.Equal((0, 100), (s, e));
    }

    [Fact]
    public void ColoursChangedSince_KeepsItsOwnHistory()
    {
        var mesh = new Mesh("strip", new Vector3[10], [0, 1, 2]);
        int colours = mesh.ColorVersion;
        // If colours shared the vertex history, this write would widen the range below from (3, 8)
        // to (0, 10).
        mesh.MarkVerticesChanged(0, 10);
        mesh.SetColors(3, new Color[2]);
        mesh.MarkColorsChanged(7, 8);

        Assert.True(mesh.ColorsChangedSince(colours, out int s, out int e));
        Assert.Equal((3, 8), (s, e));
        mesh.SetColors(new Color[10]);
        Assert.True(mesh.ColorsChangedSince(mesh.ColorVersion - 1, out s, out e));
        Assert.Equal((0, 10), (s, e));
    }
}
