using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// Marks the root of an interface tree. The canvas covers the whole screen; the elements under it are
/// laid out on the reference canvas of <see cref="UiSystem"/> and drawn over the scene, canvases with a
/// higher <see cref="SortingOrder"/> on top.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    /// <summary>Canvases draw (and take presses) in this order, lowest first, ties in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// A screen of its own: while this canvas is live, the canvases below it are neither drawn nor take
    /// presses. The scene is drawn all the same; such a screen brings its own before the camera.
    /// </summary>
    public bool CoversBelow { get; set; }

    /// <summary>
    /// The screen's own backdrop is opaque over the whole of it: while it covers (<see cref="CoversBelow"/>), the
    /// scene is not drawn either, nothing of it would show.
    /// </summary>
    public bool HidesScene { get; set; }

    protected internal override void OnCreate() => World.Ui.Register(this);

    protected internal override void OnDestroyed() => World.Ui.Unregister(this);
}
