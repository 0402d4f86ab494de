using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// The rectangle of an interface element, laid out in its parent element's rectangle (or the whole
/// canvas) in reference-canvas units:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> / <see cref="AnchorMax"/> are points of the parent rectangle, 0..1 (set
/// both at once with <see cref="Anchor"/>);</item>
/// <item><see cref="AnchoredPosition"/> places the element's <see cref="Pivot"/> relative to the anchor
/// (the anchors' span at the pivot's fraction);</item>
/// <item><see cref="Size"/> is the size when both anchors are one point, and is added to the anchors' span
/// when they differ (anchors (0,0)..(1,1) with size 0 fill the parent);</item>
/// <item>the object's local scale (x, y) scales the element and its children about the pivot, and its
/// local rotation about z turns them.</item>
/// </list>
/// Screen values are pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class UiElement : Component
{
    /// <summary>Sets both anchors to one point of the parent rectangle.</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        set { AnchorMin = value; AnchorMax = value; }
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element's own rectangle that sits at its position, 0..1.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference units (added to the anchors' span when the anchors differ).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// The element catches presses even without a control on it (a panel's background, a full-screen card).
    /// An element with a <see cref="Button"/> or another pointer behaviour always does.
    /// </summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The element's rectangle on screen, in pixels (the bounding box when it is turned).</summary>
    public UiRect ScreenRect()
    {
        Matrix3x2 m = LocalToScreen(out Vector2 min, out Vector2 max);
        return Bounds(m, min, max);
    }

    /// <summary>Where the pivot is on screen, in pixels (the element's position in the screen space the coin effect uses).</summary>
    public Vector2 ScreenPosition => LocalToScreen(out _, out _).Translation;

    /// <summary>Moves the element so that its pivot is at <paramref name="screenPoint"/> (pixels).</summary>
    public void SetScreenPosition(Vector2 screenPoint) => AnchoredPosition = ScreenToAnchored(screenPoint);

    /// <summary>The anchored position that would put the pivot at <paramref name="screenPoint"/> (pixels).</summary>
    public Vector2 ScreenToAnchored(Vector2 screenPoint)
    {
        Matrix3x2 parent = ParentToScreen(out Vector2 pMin, out Vector2 pMax);
        if (!Matrix3x2.Invert(parent, out Matrix3x2 inv))
        {
            return AnchoredPosition;
        }

        Vector2 local = Vector2.Transform(screenPoint, inv);
        return local - AnchorReference(pMin, pMax);
    }

    /// <summary>True when the screen point lies inside the element's own (possibly turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Matrix3x2 m = LocalToScreen(out Vector2 min, out Vector2 max);
        return Contains(m, min, max, screenPoint);
    }

    /// <summary>
    /// The element's matrix from its own space (origin at the pivot, reference units) to screen pixels, with
    /// its own rectangle in that space.
    /// </summary>
    public Matrix3x2 LocalToScreen(out Vector2 rectMin, out Vector2 rectMax)
    {
        Matrix3x2 parent = ParentToScreen(out Vector2 pMin, out Vector2 pMax);
        return Layout(parent, pMin, pMax, out rectMin, out rectMax);
    }

    /// <summary>Lays the element out in a parent space: its matrix to the screen and its own rectangle.</summary>
    internal Matrix3x2 Layout(in Matrix3x2 parentToScreen, Vector2 parentMin, Vector2 parentMax, out Vector2 rectMin, out Vector2 rectMax)
    {
        Vector2 parentSize = parentMax - parentMin;
        Vector2 aMin = parentMin + parentSize * AnchorMin;
        Vector2 aMax = parentMin + parentSize * AnchorMax;
        Vector2 size = aMax - aMin + Size;
        Vector2 pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        rectMin = -size * Pivot;
        rectMax = size * (Vector2.One - Pivot);

        Vector3 s = Transform.LocalScale;
        Matrix3x2 local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(ZAngle(Transform.LocalRotation)) *
            Matrix3x2.CreateTranslation(pivotPos);
        return local * parentToScreen;
    }

    private Vector2 AnchorReference(Vector2 parentMin, Vector2 parentMax)
    {
        Vector2 parentSize = parentMax - parentMin;
        Vector2 aMin = parentMin + parentSize * AnchorMin;
        Vector2 aMax = parentMin + parentSize * AnchorMax;
        return aMin + (aMax - aMin) * Pivot;
    }

    private Matrix3x2 ParentToScreen(out Vector2 parentMin, out Vector2 parentMax)
    {
        for (SceneObject? p = SceneObject.Parent; p != null; p = p.Parent)
        {
            UiElement? e = p.GetComponent<UiElement>();
            if (e != null)
            {
                return e.LocalToScreen(out parentMin, out parentMax);
            }
        }

        return World.Ui.RootFrame(out parentMin, out parentMax);
    }

    // Interface elements turn only about z (a title's tilt); this reads that angle in radians.
    internal static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    internal static UiRect Bounds(in Matrix3x2 m, Vector2 min, Vector2 max)
    {
        Vector2 a = Vector2.Transform(min, m);
        Vector2 b = Vector2.Transform(new Vector2(max.X, min.Y), m);
        Vector2 c = Vector2.Transform(max, m);
        Vector2 d = Vector2.Transform(new Vector2(min.X, max.Y), m);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal static bool Contains(in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(m, out Matrix3x2 inv))
        {
            return false;
        }

        Vector2 p = Vector2.Transform(screenPoint, inv);
        // A hair of slack so a point exactly on an edge survives the round trip through the inverse.
        const float Eps = 1e-3f;
        return p.X >= min.X - Eps && p.X <= max.X + Eps && p.Y >= min.Y - Eps && p.Y <= max.Y + Eps;
    }
}
