using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// The interface layer. Elements are scene objects under a <see cref="UiCanvas"/>, laid out on a reference
/// canvas (<see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>, portrait) that is scaled to the
/// screen by one factor (<see cref="ScaleFactor"/>). The host's canvas has the reference aspect, so the
/// reference canvas fills it; at another aspect the canvas grows along the longer side instead.
/// Draw order is canvas order, then hierarchy order: a parent before its children, later siblings on top.
/// </summary>
public sealed class UiSystem
{
    private static readonly Dictionary<Type, bool> _pointerTypes = new();
    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _ordered = new();
    private readonly List<UiCanvas> _shown = new();

    // The first canvas of _ordered not covered by a live covering canvas above it.
    private int _firstShown;
    private List<UiDrawItem>? _drawInto;
    private Vector2 _hitPoint;
    private UiHit _hit;

    internal UiSystem(World world) => _world = world;

    /// <summary>Reference canvas size that anchored positions are authored in.</summary>
    public float ReferenceWidth { get; set; } = 1080f;
    public float ReferenceHeight { get; set; } = 1920f;

    internal World World => _world;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ReferenceWidth <= 0f || ReferenceHeight <= 0f)
            {
                return 0f;
            }

            return MathF.Min(_world.ScreenWidth / ReferenceWidth, _world.ScreenHeight / ReferenceHeight);
        }
    }

    /// <summary>The whole screen in reference units (the reference size at the reference aspect).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            return s > 0f ? new Vector2(_world.ScreenWidth / s, _world.ScreenHeight / s) : new Vector2(ReferenceWidth, ReferenceHeight);
        }
    }

    /// <summary>The canvases drawn, in draw order: all of them, or those from the topmost live covering one up.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortCanvases();
            _shown.Clear();
            for (int i = _firstShown; i < _ordered.Count; i++)
            {
                _shown.Add(_ordered[i]);
            }

            return _shown;
        }
    }

    /// <summary>
    /// True while the first canvas drawn covers the ones below and hides the scene (<see cref="UiCanvas.HidesScene"/>):
    /// the frame is then that screen alone.
    /// </summary>
    public bool SceneHidden
    {
        get
        {
            SortCanvases();
            if (_firstShown >= _ordered.Count)
            {
                return false;
            }

            UiCanvas first = _ordered[_firstShown];
            return first.HidesScene && first.CoversBelow && first.IsLive;
        }
    }

    /// <summary>Screen pixels to reference-canvas units (both from the bottom-left corner).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float s = ScaleFactor;
        return s > 0f ? screenPoint / s : Vector2.Zero;
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Makes a root object carrying a canvas.</summary>
    public SceneObject CreateCanvas(string name, int sortingOrder = 0)
    {
        SceneObject o = _world.Create(name);
        o.AddComponent<UiCanvas>().SortingOrder = sortingOrder;
        return o;
    }

    /// <summary>Makes an element object under <paramref name="parent"/>, anchored at one point.</summary>
    public UiElement CreateElement(string name, SceneObject parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        SceneObject o = _world.Create(name, parent);
        UiElement e = o.AddComponent<UiElement>();
        e.Anchor = anchor;
        e.AnchoredPosition = anchoredPosition;
        e.Size = size;
        return e;
    }

    /// <summary>
    /// What a press at a screen point lands on. The candidates are live elements under a canvas that are
    /// press targets (a <see cref="Button"/>, another behaviour with pointer steps, or
    /// <see cref="UiElement.RaycastTarget"/>) with every panel group above them blocking input; the one
    /// drawn on top under the point wins. Its button (or pointer behaviour) is the target when it and every
    /// group above are interactable; otherwise the hit is only blocked. <see cref="UiHit.Blocked"/> is true
    /// whenever an element was hit, so the scene behind never gets the press.
    /// </summary>
    public UiHit HitTest(Vector2 screenPoint)
    {
        _hitPoint = screenPoint;
        _hit = default;
        Matrix3x2 root = RootFrame(out Vector2 min, out Vector2 max);
        SortCanvases();
        for (int i = _firstShown; i < _ordered.Count; i++)
        {
            UiCanvas c = _ordered[i];
            if (c.IsLive)
            {
                Walk(c.SceneObject, root, min, max, 1f, true, true, Mode.Hit);
            }
        }

        return _hit;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the elements to draw this frame, in draw order:
    /// live elements under a live canvas with an image, label or slider and an alpha above 0. Allocates
    /// nothing once the list has grown.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        into.Clear();
        _drawInto = into;
        Matrix3x2 root = RootFrame(out Vector2 min, out Vector2 max);
        SortCanvases();
        for (int i = _firstShown; i < _ordered.Count; i++)
        {
            UiCanvas c = _ordered[i];
            if (c.IsLive)
            {
                Walk(c.SceneObject, root, min, max, 1f, true, true, Mode.Draw);
            }
        }

        _drawInto = null;
    }

    /// <summary>
    /// As <see cref="CollectDrawItems(List{UiDrawItem})"/> for one canvas alone (nothing when it is not live), so
    /// that a host can draw other layers between canvases.
    /// </summary>
    public void CollectDrawItems(UiCanvas canvas, List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        SortCanvases();
        if (!canvas.IsLive || _ordered.IndexOf(canvas) < _firstShown)
        {
            return;
        }

        _drawInto = into;
        Matrix3x2 root = RootFrame(out Vector2 min, out Vector2 max);
        Walk(canvas.SceneObject, root, min, max, 1f, true, true, Mode.Draw);
        _drawInto = null;
    }

    /// <summary>Product of the alphas of the panel groups on <paramref name="obj"/> and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float a = 1f;
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            PanelGroup? g = o.GetComponent<PanelGroup>();
            if (g != null)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }

    /// <summary>Every panel group on <paramref name="obj"/> and above it is interactable.</summary>
    public bool GroupsInteractable(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            PanelGroup? g = o.GetComponent<PanelGroup>();
            if (g != null && !g.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    internal Matrix3x2 RootFrame(out Vector2 min, out Vector2 max)
    {
        min = Vector2.Zero;
        max = CanvasSize;
        float s = ScaleFactor;
        return Matrix3x2.CreateScale(s);
    }

    internal void Register(UiCanvas canvas)
    {
        _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
    }

    private enum Mode
    {
        Hit,
        Draw,
    }

    private void Walk(SceneObject o, Matrix3x2 parentToScreen, Vector2 parentMin, Vector2 parentMax, float alpha, bool interactable, bool blocks, Mode mode)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        PanelGroup? group = o.GetComponent<PanelGroup>();
        if (group != null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksInput;
        }

        // A hidden branch draws nothing; presses are decided by the groups' flags alone.
        if (mode == Mode.Draw && alpha <= 0f)
        {
            return;
        }

        Matrix3x2 frame = parentToScreen;
        Vector2 min = parentMin, max = parentMax;
        UiElement? e = o.GetComponent<UiElement>();
        if (e != null && e.Enabled)
        {
            frame = e.Layout(parentToScreen, parentMin, parentMax, out min, out max);
            if (mode == Mode.Draw)
            {
                if (IsDrawn(o))
                {
                    _drawInto!.Add(new UiDrawItem(e, frame, min, max, alpha));
                }
            }
            else if (blocks)
            {
                TryHit(e, frame, min, max, interactable);
            }
        }

        IReadOnlyList<SceneObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], frame, min, max, alpha, interactable, blocks, mode);
        }
    }

    private void TryHit(UiElement e, in Matrix3x2 frame, Vector2 min, Vector2 max, bool interactable)
    {
        Behaviour? target = FindPointerBehaviour(e.SceneObject);
        if (target == null && !e.RaycastTarget)
        {
            return;
        }

        if (!UiElement.Contains(frame, min, max, _hitPoint))
        {
            return;
        }

        // Later in draw order is on top, so each hit replaces the one before.
        bool takes = target != null && interactable && (target is not Button b || b.Interactable);
        _hit = new UiHit(takes ? target : null, true);
    }

    private static bool IsDrawn(SceneObject o)
    {
        IReadOnlyList<Component> cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (c.Enabled && (c is Image || c is TextLabel || c is Slider))
            {
                return true;
            }
        }

        return false;
    }

    private static Behaviour? FindPointerBehaviour(SceneObject o)
    {
        IReadOnlyList<Component> cs = o.Components;
        Behaviour? other = null;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Behaviour b || !b.Enabled)
            {
                continue;
            }

            if (b is Button)
            {
                return b;
            }

            if (other == null && HasPointerSteps(b))
            {
                other = b;
            }
        }

        return other;
    }

    private const DynamicallyAccessedMemberTypes BehaviourMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static bool HasPointerSteps(Behaviour b)
    {
        Type t = b.GetType();
        lock (_pointerTypes)
        {
            if (_pointerTypes.TryGetValue(t, out bool has))
            {
                return has;
            }

            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            has = Overrides(t, nameof(Behaviour.OnPointerPress), Flags) ||
                Overrides(t, nameof(Behaviour.OnPointerDrag), Flags) ||
                Overrides(t, nameof(Behaviour.OnPointerRelease), Flags);
            _pointerTypes[t] = has;
            return has;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(BehaviourMethods)] Type t, string name, BindingFlags flags) =>
        t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private void SortCanvases()
    {
        // Sorted on every use: there are only a few canvases, and a changed sorting order takes effect at once.
        _ordered.Clear();
        _ordered.AddRange(_canvases);
        // Insertion sort keeps creation order among equal sorting orders (List.Sort is not stable).
        for (int i = 1; i < _ordered.Count; i++)
        {
            UiCanvas c = _ordered[i];
            int j = i - 1;
            while (j >= 0 && _ordered[j].SortingOrder > c.SortingOrder)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = c;
        }

        _firstShown = 0;
        for (int i = _ordered.Count - 1; i > 0; i--)
        {
            if (_ordered[i].CoversBelow && _ordered[i].IsLive)
            {
                _firstShown = i;
                break;
            }
        }
    }
}
