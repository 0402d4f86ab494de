/*
 * Builds a small world for the UI tests and drives taps through it. The helpers hang elements,
 * panel groups and buttons under a given parent, or under the one canvas when the parent is null.
 * Tap then steps the world frame by frame, so clicks run through the same dispatcher as in play.
 */
using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Engine.Tests.UI;

/// <summary>A world with a 540 x 960 screen (half the reference canvas) and one canvas.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, AssetRoot = Path.GetTempPath() });
        Canvas = World.Ui.CreateCanvas("Canvas");
    }

    public World World { get; }
    public SceneObject Canvas { get; }

    /// <summary>
    /// Anchored to the parent's centre: with the canvas as parent, position zero is screen point
    /// (270, 480).
    /// </summary>
    public UiElement Element(string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size) =>
        World.Ui.CreateElement(name, parent ?? Canvas, new Vector2(0.5f, 0.5f), anchoredPosition, size);

    public PanelGroup Panel(string name, SceneObject? parent = null)
    {
        SceneObject o = World.Create(name, parent ?? Canvas);
        return o.AddComponent<PanelGroup>();
    }

    public Button Button(string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size, Action? onClick = null)
    {
        UiElement e = Element(name, parent, anchoredPosition, size);
        Button b = e.SceneObject.AddComponent<Button>();
        if (onClick != null)
        {
            b.AddHandler(onClick);
        }

        return b;
    }

    /// <summary>Press at one point, release at another, one frame each, through the real pointer dispatcher.</summary>
    public UiHit Tap(Vector2 press, Vector2? release = null, Action? betweenPressAndRelease = null)
    {
        // The hit is taken before the press, because the handlers and the callback may change what
        // lies under the point; the caller gets what the press met.
        UiHit hit = World.Ui.HitTest(press);
        World.Pointer.Press(press);
        World.Step(1f / 60f);
        betweenPressAndRelease?.Invoke();
        World.Pointer.Release(release ?? press);
        World.Step(1f / 60f);
        return hit;
    }
}
