using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Platform;

/// <summary>
/// The stand-in network's banner: a strip flush with the screen edge or corner of its anchor. It does not
/// take presses, so it never hides a control of the game from the player.
/// </summary>
public sealed class StandInBannerStrip
{
    /// <summary>Above the game's interface, below the full-screen card.</summary>
    public const int SortingOrder = 900;

    private static readonly Color _stripColor = new(0.97f, 0.83f, 0.33f);
    private static readonly Color _textColor = new(0.15f, 0.12f, 0.05f);

    private readonly SceneObject _canvas;
    private readonly TextLabel _label;

    public StandInBannerStrip(World world)
    {
        UiSystem ui = world.Ui;
        _canvas = ui.CreateCanvas("Stand-in Banner", SortingOrder);
        Strip = ui.CreateElement("Strip", _canvas, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(810f, 135f));
        Strip.SceneObject.AddComponent(new Image { Color = _stripColor });
        UiElement text = ui.CreateElement("Text", Strip.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 90f));
        _label = text.SceneObject.AddComponent(new TextLabel { FontSize = 40f, Color = _textColor });
        _canvas.SetActive(false);
    }

    public UiElement Strip { get; }

    public bool IsVisible => _canvas.ActiveSelf;

    public void Show(string placement, BannerAnchor anchor)
    {
        Vector2 at = AnchorPoint(anchor);
        Strip.Anchor = at;
        Strip.Pivot = at;
        Strip.AnchoredPosition = Vector2.Zero;
        _label.Text = "Stand-in banner - " + placement;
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
}
