using Spindle.Engine.Rendering;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;

namespace Spindle.Game.Tests.Shelf;

/// <summary>Finished pieces made up for the shelf's tests, and how two are compared.</summary>
public static class SamplePieces
{
    /// <summary>A piece of <paramref name="rings"/> rings, its radii and colours all different.</summary>
    public static FinishedPiece Piece(int level, float figure, int rings = 101, Constants.Material material = Constants.Material.Wood, int day = 6)
    {
        float[] radii = new float[rings];
        var colors = new Color32[rings];
        for (int i = 0; i < rings; i++)
        {
            radii[i] = i % 7 == 0 ? 0f : 1f - (i * 0.0071234567f);
            colors[i] = new Color32((byte)i, (byte)(255 - i), (byte)(level * 10), (byte)(200 + (i % 56)));
        }

        return new FinishedPiece(level, level + 1, material, figure, new DateOnly(2026, 12, day), radii, colors);
    }

    public static void AssertSame(FinishedPiece expected, FinishedPiece actual)
    {
        Assert.Equal((expected.Level, expected.Template, expected.Material, expected.Figure, expected.Date),
            (actual.Level, actual.Template, actual.Material, actual.Figure, actual.Date));
        Assert.Equal(expected.Radii, actual.Radii);
        Assert.Equal(expected.Colors, actual.Colors);
    }
}
