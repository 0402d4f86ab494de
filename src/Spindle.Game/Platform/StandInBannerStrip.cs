using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Platform;

/// <summary>
/// The stand-in network's banner, made up as a finished game's own small ad (a <see cref="HouseAd"/>): a strip
/// flush with the screen edge or corner of its anchor, with the ad's picture, its headline and line, and a
/// small "Ad" mark. It does not take presses, so it never hides a control of the game from the player. The
/// placement's name goes to the log only.
/// </summary>
public sealed class StandInBannerStrip
{
    /// <summary>Above the game's interface, below the full-screen card.</summary>
    public const int SortingOrder = 900;

    private static readonly Color _stripColor = new(0.98f, 0.97f, 0.94f);
    private static readonly Color _headlineColor = new(0.14f, 0.15f, 0.22f);
    private static readonly Color _lineColor = new(0.40f, 0.42f, 0.50f);
    private static readonly Color _markColor = new(0.55f, 0.57f, 0.64f);

    private readonly SceneObject _canvas;
    private readonly Image _picture;
    private readonly TextLabel _headline;
    private readonly TextLabel _line;

    public StandInBannerStrip(World world, Sprite? face = null)
    {
        UiSystem ui = world.Ui;
        _canvas = ui.CreateCanvas("Stand-in Banner", SortingOrder);
        Strip = ui.CreateElement("Strip", _canvas, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(810f, 135f));
        Strip.SceneObject.AddComponent(new Image { Color = _stripColor, Sprite = face });
        SceneObject strip = Strip.SceneObject;
        _picture = ui.CreateElement("Picture", strip, new Vector2(0f, 0.5f), new Vector2(75f, 4f), new Vector2(100f, 100f))
            .SceneObject.AddComponent(new Image { PreserveAspect = true });
        _headline = Text(ui, strip, "Headline", new Vector2(0f, 0.5f), new Vector2(440f, 24f), new Vector2(560f, 56f), 42f, _headlineColor);
        _line = Text(ui, strip, "Line", new Vector2(0f, 0.5f), new Vector2(440f, -26f), new Vector2(560f, 44f), 30f, _lineColor);
        TextLabel mark = Text(ui, strip, "AdMark", new Vector2(1f, 1f), new Vector2(-36f, -26f), new Vector2(60f, 36f), 26f, _markColor);
        mark.Text = "Ad";
        _canvas.SetActive(false);
    }

    public UiElement Strip { get; }

    public bool IsVisible => _canvas.ActiveSelf;

    /// <summary>The headline the strip shows.</summary>
    public string Headline => _headline.Text;

    public void Show(HouseAd ad, BannerAnchor anchor)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Vector2 at = AnchorPoint(anchor);
        Strip.Anchor = at;
        Strip.Pivot = at;
        Strip.AnchoredPosition = Vector2.Zero;
        _headline.Text = ad.Headline;
        _line.Text = ad.Line;
        _picture.Sprite = ad.Picture?.Invoke();
        _picture.Enabled = _picture.Sprite != null;
        _canvas.SetActive(true);
    }

    public void Hide() => _canvas.SetActive(false);

    /// <summary>The point of the screen (0..1, origin bottom left) that the banner sits against.</summary>
    public static Vector2 AnchorPoint(BannerAnchor anchor) => anchor switch
    {
        BannerAnchor.TopLeft => new Vector2(0f, 1f),
        BannerAnchor.TopCenter => new Vector2(0.5f, 1f),
        BannerAnchor.TopRight => new Vector2(1f, 1f),
        BannerAnchor.BottomLeft => new Vector2(0f, 0f),
        BannerAnchor.BottomCenter => new Vector2(0.5f, 0f),
        BannerAnchor.BottomRight => new Vector2(1f, 0f),
        BannerAnchor.Center => new Vector2(0.5f, 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Not a banner anchor."),
    };

    private static TextLabel Text(UiSystem ui, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        TextLabel label = ui.CreateElement(name, parent, anchor, position, size).SceneObject.AddComponent(new TextLabel { FontSize = fontSize, Color = color });
        label.Alignment = TextAlignment.Left;
        return label;
    }
}
