namespace Spindle.Desktop.Core.Rendering;

/// <summary>
/// The order in which one frame's layers are drawn into the canvas, bottom first: the background, the scene
/// (meshes, the guide, sprites, world particles and the overlay's boxes), then the interface canvases by
/// sorting order. The interface-layer particles (the coins flying to the counter) and the overlay's figures
/// belong to the game's own interface: they are drawn right after the canvases up to
/// <see cref="GameInterfaceOrder"/> and under every canvas above it, which are the platform's own (the ad
/// banner, the full-screen ad card), so a full-screen ad covers everything. While a screen of its own covers
/// the game's interface (none of its canvases is drawn), the game's particles and figures are not drawn either;
/// while one hides the scene as well (the full-screen ad card's opaque backdrop), only the canvases are.
/// </summary>
public static class FramePlan
{
    /// <summary>The highest sorting order of the game's own interface canvases.</summary>
    public const int GameInterfaceOrder = 0;

    /// <summary>From here up, the platform's own canvases (the ad banner and card), which cover nothing of the game's.</summary>
    public const int PlatformOrder = 900;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the frame's layers in draw order, for the live
    /// canvases' sorting orders in their own draw order (lowest first); with <paramref name="sceneHidden"/>, the
    /// canvases alone. Allocates nothing once the list has grown.
    /// </summary>
    public static void Build(IReadOnlyList<int> canvasOrders, List<FrameLayer> into, bool sceneHidden = false)
    {
        ArgumentNullException.ThrowIfNull(canvasOrders);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (sceneHidden)
        {
            for (int i = 0; i < canvasOrders.Count; i++)
            {
                into.Add(new FrameLayer(FrameLayerKind.Canvas, i));
            }

            return;
        }

        into.Add(new FrameLayer(FrameLayerKind.Background, -1));
        into.Add(new FrameLayer(FrameLayerKind.Scene, -1));
        bool gameLayersDone = canvasOrders.Count > 0 && canvasOrders[0] > GameInterfaceOrder && canvasOrders[0] < PlatformOrder;
        for (int i = 0; i < canvasOrders.Count; i++)
        {
            if (!gameLayersDone && canvasOrders[i] > GameInterfaceOrder)
            {
                AddGameLayers(into);
                gameLayersDone = true;
            }

            into.Add(new FrameLayer(FrameLayerKind.Canvas, i));
        }

        if (!gameLayersDone)
        {
            AddGameLayers(into);
        }
    }

    private static void AddGameLayers(List<FrameLayer> into)
    {
        into.Add(new FrameLayer(FrameLayerKind.InterfaceParticles, -1));
        into.Add(new FrameLayer(FrameLayerKind.OverlayFigures, -1));
    }
}
