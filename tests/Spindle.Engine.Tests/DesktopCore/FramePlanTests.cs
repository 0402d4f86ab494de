/*
 * Builds the frame's drawing order from a list of canvas orders and compares it, spelt as a short
 * string, with the expected one. `FramePlan.Build` fills the caller's list, and `Letter` turns
 * each layer into one symbol.
 */
using Spindle.Desktop.Core.Rendering;

namespace Spindle.Engine.Tests.DesktopCore;

public sealed class FramePlanTests
{
    // B background, S scene, P interface particles, O overlay figures, a digit the canvas at that place.
    [Theory]
    [InlineData(new int[0], false, "B S P O")]
    [InlineData(new[] { 0 }, false, "B S 0 P O")]
    [InlineData(new[] { 0, 900, 1000 }, false, "B S 0 P O 1 2")]
    [InlineData(new[] { -5, 0, 0, 1000 }, false, "B S 0 1 2 P O 3")]
    [InlineData(new[] { 1000 }, false, "B S P O 0")]
    [InlineData(new[] { 50, 100, 1000 }, false, "B S 0 1 2")]
    [InlineData(new[] { 1000 }, true, "0")]
    [InlineData(new[] { 50, 1000 }, true, "0 1")]
    public void Layers_GameInterfaceThenItsParticlesAndOverlay_ThenThePlatformsCanvases_NoneOfTheGamesUnderAScreenOfItsOwn(int[] canvasOrders, bool sceneHidden, string expected)
    {
        var plan = new List<FrameLayer>();

        FramePlan.Build(canvasOrders, plan, sceneHidden);

        Assert.Equal(expected, string.Join(" ", plan.Select(Letter)));
    }

    /// <summary>
    /// Canvases print their index in the input, not their order value: orders 0, 900, 1000 appear
    /// as 0, 1, 2, with P and O falling after canvas 0.
    /// </summary>
    private static string Letter(FrameLayer l) => l.Kind switch
    {
        FrameLayerKind.Background => "B",
        FrameLayerKind.Scene => "S",
        FrameLayerKind.InterfaceParticles => "P",
        FrameLayerKind.OverlayFigures => "O",
        _ => l.CanvasIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
