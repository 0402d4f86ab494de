using System.Numerics;
using Spindle.Desktop.Core.Rendering;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tests.DesktopCore;

/// <summary>
/// The renderer shades a cut by its rings' radii and keeps paint bands sharp by their spacing: both must be the
/// log's own, follow its carving, and be refused for meshes that are not evenly spaced rings.
/// </summary>
public sealed class RingProfileTests
{
    [Fact]
    public void ShippedLog_IsOneHundredAndOneRings_WhoseRadiiFollowTheCut()
    {
        Mesh log = MeshAsset.Load(new AssetLoader(AssetLoader.FindDefaultRoot()), "Models/log");
        Vector3[] v = log.Vertices.ToArray();

        RingProfile profile = Assert.IsType<RingProfile>(RingProfile.Find(v));

        Assert.Equal((101, -4f), (profile.Count, profile.FirstX));
        Assert.Equal(0.08f, profile.Spacing, 5);
        Assert.All(profile.Radii.ToArray(), r => Assert.Equal(1f, r, 4));

        // A groove from x 1 to 2 at 0.55 of the radius; the cap centres (on the axis) change nothing.
        for (int i = 0; i < v.Length; i++)
        {
            if (v[i].X is > 0.95f and < 2.05f)
            {
                v[i] = new Vector3(v[i].X, v[i].Y * 0.55f, v[i].Z * 0.55f);
            }
        }

        profile.Update(v);
        float[] radii = profile.Radii.ToArray();
        for (int k = 0; k < profile.Count; k++)
        {
            float x = -4f + k * 0.08f;
            Assert.Equal(x is > 0.95f and < 2.05f ? 0.55f : 1f, radii[k], 4);
        }

        Assert.All(profile.RadiiArray[profile.Count..], r => Assert.Equal(0f, r));
    }

    [Theory]
    [InlineData("two rings", new[] { 0f, 1f })]
    [InlineData("uneven spacing", new[] { 0f, 1f, 2f, 4f })]
    [InlineData("no length", new[] { 2f, 2f, 2f })]
    [InlineData("more rings than the shader takes", null)]
    public void MeshesThatAreNotEvenRings_HaveNoProfile(string why, float[]? ringXs)
    {
        float[] xs = ringXs ?? Enumerable.Range(0, RingProfile.MaxRings + 1).Select(i => i * 0.1f).ToArray();
        Vector3[] vertices = xs.SelectMany(x => new[] { new Vector3(x, 1f, 0f), new Vector3(x, 0f, 1f), new Vector3(x, -1f, 0f) }).ToArray();

        Assert.True(RingProfile.Find(vertices) == null, why);
    }
}
