using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Platform;

/// <summary>
/// The stand-in network's full-screen ad: a panel over the whole window that takes every press, a title,
/// the placement's name, the ad itself (pressing it is a click), a countdown and a close control that works
/// once the countdown is over. Laid out on the reference canvas; drawn above everything else.
/// </summary>
public sealed class StandInAdCard
{
    /// <summary>Above the game's interface and the banner.</summary>
    public const int SortingOrder = 1000;

    private static readonly Color _backdrop = new(0.07f, 0.08f, 0.11f);
    private static readonly Color _adColor = new(0.29f, 0.56f, 0.89f);
    private static readonly Color _closeReady = new(0.93f, 0.93f, 0.95f);
    private static readonly Color _closeWaiting = new(0.35f, 0.36f, 0.4f);
    private static readonly Color _dimText = new(0.7f, 0.72f, 0.78f);

    private readonly SceneObject _canvas;
    private readonly TextLabel _placement;
    private readonly TextLabel _countdown;
    private readonly Image _closeImage;
    private int _shownSeconds = -1;

    public StandInAdCard(World world, Action click, Action close)
    {
        UiSystem ui = world.Ui;
        _canvas = ui.CreateCanvas("Stand-in Ad Card", SortingOrder);

        Panel = ui.CreateElement("Panel", _canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Panel.AnchorMin = Vector2.Zero;
        Panel.AnchorMax = Vector2.One;
        Panel.RaycastTarget = true;
        Panel.SceneObject.AddComponent(new PanelGroup { BlocksInput = true });
        Panel.SceneObject.AddComponent(new Image { Color = _backdrop });
        SceneObject panel = Panel.SceneObject;

        Title = Label(ui, panel, "Title", new Vector2(0.5f, 0.8f), new Vector2(960f, 140f), 84f, Color.White, "Advertisement");
        _placement = Label(ui, panel, "Placement", new Vector2(0.5f, 0.73f), new Vector2(960f, 80f), 44f, _dimText, "");

        AdButton = ui.CreateElement("Ad", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 440f));
        AdButton.SceneObject.AddComponent(new Image { Color = _adColor });
        AdButton.SceneObject.AddComponent<Button>().AddHandler(click);
        Label(ui, AdButton.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(700f, 120f), 64f, Color.White, "Learn more");

        _countdown = Label(ui, panel, "Countdown", new Vector2(0.5f, 0.29f), new Vector2(960f, 90f), 52f, _dimText, "");

        CloseButton = ui.CreateElement("Close", panel, new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(520f, 150f));
        _closeImage = CloseButton.SceneObject.AddComponent(new Image { Color = _closeWaiting });
        CloseButton.SceneObject.AddComponent<Button>().AddHandler(close);
        Label(ui, CloseButton.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(480f, 110f), 60f, Color.Black, "Close");

        _canvas.SetActive(false);
    }

    /// <summary>The card's own canvas, sorted above everything else.</summary>
    public SceneObject Canvas => _canvas;

    /// <summary>The full-screen panel that takes every press while the card is up.</summary>
    public UiElement Panel { get; }

    public TextLabel Title { get; }

    /// <summary>The ad itself: pressing it reports a click.</summary>
    public UiElement AdButton { get; }

    public UiElement CloseButton { get; }

    public bool IsVisible => _canvas.ActiveSelf;

    public string CountdownText => _countdown.Text;

    public void Show(string placement, float secondsLeft)
    {
        _placement.Text = "Stand-in ad - " + placement;
        _shownSeconds = -1;
        SetCountdown(secondsLeft);
        _canvas.SetActive(true);
    }

    public void Hide() => _canvas.SetActive(false);

    /// <summary>Called every frame while shown; the text changes only when the whole second does.</summary>
    public void SetCountdown(float secondsLeft)
    {
        int seconds = (int)MathF.Ceiling(secondsLeft);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdown.Text = seconds > 0 ? "You can close this ad in " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "You can close this ad now";
        _closeImage.Color = seconds > 0 ? _closeWaiting : _closeReady;
    }

    private static TextLabel Label(UiSystem ui, SceneObject parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color, string text)
    {
        UiElement e = ui.CreateElement(name, parent, anchor, Vector2.Zero, size);
        return e.SceneObject.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color });
    }
}
