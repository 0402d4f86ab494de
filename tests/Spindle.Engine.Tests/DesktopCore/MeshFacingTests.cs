using System.Numerics;
using Spindle.Desktop.Core.Rendering;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tests.DesktopCore;

/// <summary>A mesh's far side may be culled only when it is one closed surface wound the way its normals point.</summary>
public sealed class MeshFacingTests
{
    // A closed box of eight corners, wound outward.
    private static readonly Vector3[] _corners =
    [
        new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0),
        new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1),
    ];

    private static readonly int[] _box =
    [
        0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4,
        3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5,
    ];

    [Theory]
    [InlineData("closed box", -1, false, true)]
    [InlineData("box with one face gone", 34, false, false)]
    [InlineData("box with one triangle turned inside out", 1, false, false)]
    [InlineData("box with one triangle twice", 36, false, false)]
    [InlineData("box with its normals pointing in", -1, true, false)]
    public void OnlyAClosedOutwardSurface_MayBeCulled(string @case, int change, bool inwardNormals, bool expected)
    {
        int[] t = (int[])_box.Clone();
        if (change == 34)
        {
            t = t[..^6];
        }
        else if (change == 36)
        {
            t = [.. t, t[0], t[1], t[2]];
        }
        else if (change >= 0)
        {
            (t[change], t[change + 1]) = (t[change + 1], t[change]);
        }

        var mesh = new Mesh("box", _corners, t);
        Vector3[] normals = inwardNormals ? Array.ConvertAll(mesh.Normals, v => -v) : mesh.Normals;

        Assert.Equal(expected, MeshFacing.IsClosedAndOutward(mesh.Vertices, normals, t));
        _ = @case;
    }

    // The shipped log repeats its rims' positions for its end caps, and is closed all the same; so is the log
    // carved to a target's shape (every ring scaled about the axis, as a target is made).
    [Fact]
    public void TheShippedLogAndACarvedLog_MayBeCulled()
    {
        var assets = new AssetLoader(AssetLoader.FindDefaultRoot());
        Mesh log = MeshAsset.Load(assets, "Models/log");
        Vector3[] carved = Array.ConvertAll(log.Vertices, v => new Vector3(v.X, v.Y, v.Z) * new Vector3(1f, 0.55f + 0.4f * MathF.Cos(v.X), 0.55f + 0.4f * MathF.Cos(v.X)));
        var target = new Mesh("carved", carved, log.Triangles);

        Assert.True(MeshFacing.IsClosedAndOutward(log.Vertices, log.Normals, log.Triangles));
        Assert.True(MeshFacing.IsClosedAndOutward(target.Vertices, target.Normals, target.Triangles));
    }
}
