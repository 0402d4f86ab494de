using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Platform;

/// <summary>
/// The stand-in network's full-screen ad, made up as a finished game's own ad for one of its features (a
/// <see cref="HouseAd"/>): a small "Ad" mark, a headline and a line, a picture, the ad's button (pressing the
/// picture or the button is a click), a countdown and a close control that works once the countdown is over.
/// A panel over the whole window takes every press. The placement's name goes to the log only. Laid out on the
/// reference canvas; drawn above everything else.
/// </summary>
public sealed class StandInAdCard
{
    /// <summary>Above the game's interface and the banner.</summary>
    public const int SortingOrder = 1000;

    private static readonly Color _backdrop = new(0.09f, 0.14f, 0.24f);
    private static readonly Color _pictureFrame = new(1f, 1f, 1f, 0.08f);
    private static readonly Color _actionColor = new(0.18f, 0.72f, 0.44f);
    private static readonly Color _closeReady = new(0.93f, 0.93f, 0.95f);
    private static readonly Color _closeWaiting = new(0.30f, 0.34f, 0.42f);
    private static readonly Color _dimText = new(0.70f, 0.76f, 0.86f);
    private static readonly Color _markColor = new(1f, 1f, 1f, 0.18f);

    private readonly SceneObject _canvas;
    private readonly TextLabel _line;
    private readonly TextLabel _action;
    private readonly TextLabel _countdown;
    private readonly Image _picture;
    private readonly Image _closeImage;
    private readonly TextLabel _closeText;
    private int _shownSeconds = -1;

    public StandInAdCard(World world, Action click, Action close, Sprite? buttonFace = null)
    {
        UiSystem ui = world.Ui;
        _canvas = ui.CreateCanvas("Stand-in Ad Card", SortingOrder);

        // The backdrop hides the game whole: what is under it is not drawn, so the frames under an ad (the level's
        // end with its confetti, say) do not cost a software driver the filling of a picture nobody sees.
        UiCanvas card = _canvas.RequireComponent<UiCanvas>();
        card.CoversBelow = true;
        card.HidesScene = true;

        Panel = ui.CreateElement("Panel", _canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Panel.AnchorMin = Vector2.Zero;
        Panel.AnchorMax = Vector2.One;
        Panel.RaycastTarget = true;
        Panel.SceneObject.AddComponent(new PanelGroup { BlocksInput = true });
        Panel.SceneObject.AddComponent(new Image { Color = _backdrop });
        SceneObject panel = Panel.SceneObject;

        // A player always knows an ad for what it is.
        UiElement mark = ui.CreateElement("AdMark", panel, new Vector2(0f, 1f), new Vector2(110f, -90f), new Vector2(130f, 64f));
        mark.SceneObject.AddComponent(new Image { Color = _markColor, Sprite = buttonFace });
        Label(ui, mark.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(120f, 60f), 40f, Color.White, "Ad");

        Title = Label(ui, panel, "Title", new Vector2(0.5f, 0.8f), new Vector2(980f, 140f), 96f, Color.White, "");
        _line = Label(ui, panel, "Line", new Vector2(0.5f, 0.735f), new Vector2(980f, 80f), 48f, _dimText, "");

        AdButton = ui.CreateElement("Ad", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 500f));
        AdButton.SceneObject.AddComponent(new Image { Color = _pictureFrame });
        AdButton.SceneObject.AddComponent<Button>().AddHandler(click);
        _picture = ui.CreateElement("Picture", AdButton.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 460f))
            .SceneObject.AddComponent(new Image { PreserveAspect = true });

        UiElement action = ui.CreateElement("Action", panel, new Vector2(0.5f, 0.31f), Vector2.Zero, new Vector2(560f, 150f));
        action.SceneObject.AddComponent(new Image { Color = _actionColor, Sprite = buttonFace });
        action.SceneObject.AddComponent<Button>().AddHandler(click);
        _action = Label(ui, action.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(520f, 120f), 64f, Color.White, "");

        _countdown = Label(ui, panel, "Countdown", new Vector2(0.5f, 0.215f), new Vector2(960f, 80f), 44f, _dimText, "");

        CloseButton = ui.CreateElement("Close", panel, new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(420f, 120f));
        _closeImage = CloseButton.SceneObject.AddComponent(new Image { Color = _closeWaiting, Sprite = buttonFace });
        CloseButton.SceneObject.AddComponent<Button>().AddHandler(close);
        _closeText = Label(ui, CloseButton.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), 56f, _dimText, "Close");

        _canvas.SetActive(false);
    }

    /// <summary>The card's own canvas, sorted above everything else.</summary>
    public SceneObject Canvas => _canvas;

    /// <summary>The full-screen panel that takes every press while the card is up.</summary>
    public UiElement Panel { get; }

    /// <summary>The headline.</summary>
    public TextLabel Title { get; }

    /// <summary>The ad's picture: pressing it reports a click (so does its button).</summary>
    public UiElement AdButton { get; }

    public UiElement CloseButton { get; }

    public bool IsVisible => _canvas.ActiveSelf;

    public string CountdownText => _countdown.Text;

    /// <summary>Every text the card shows now, for a look at what the player reads.</summary>
    public IEnumerable<string> Texts => _canvas.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(static l => l.Text);

    public void Show(HouseAd ad, float secondsLeft)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Title.Text = ad.Headline;
        _line.Text = ad.Line;
        _action.Text = ad.Action;
        _picture.Sprite = ad.Picture?.Invoke();
        _picture.Enabled = _picture.Sprite != null;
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
        _countdown.Text = seconds > 0 ? "You can close this in " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        _closeImage.Color = seconds > 0 ? _closeWaiting : _closeReady;
        _closeText.Color = seconds > 0 ? _dimText : Color.Black;
    }

    private static TextLabel Label(UiSystem ui, SceneObject parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color, string text)
    {
        UiElement e = ui.CreateElement(name, parent, anchor, Vector2.Zero, size);
        return e.SceneObject.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color });
    }
}
