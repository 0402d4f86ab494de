using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Art;

namespace Spindle.Game.Scene;

/// <summary>
/// The interface, on the 1080 x 1920 reference canvas (origin bottom left):
/// <code>
/// Interface                   UiCanvas
///   Hud                       always shown
///     LevelText               "Level N", top centre
///     Coins                   coin image and the coin total, top right
///     HapticButton            the haptics switch, top left, with its caption (what it switches here)
///     RestartButton           restarts the level, beside it (sculpt and paint only)
///     PauseButton             the pause menu, top right under the coins
///     SettingsButton          the settings screen, under it
///     ShelfButton             the shelf of finished pieces, under that
///     NextLevelButton         hidden at the start of every sort phase
///   Sort | Sculpt | Paint     PanelGroup each, full screen:
///     0 Title
///     1 Proceed               the group that moves on to the next phase
///       0 Button
///       1 Pointer             the pointer hint the tutorial slides (hidden)
///     2 BonusReward           (Sort only) what a solved bonus level paid (hidden)
///     2 CarvingHint           (Sculpt only)
///     2 SwatchCaption, 3 Swatch  (Paint only) the suggested colours while painting (hidden)
///     3 BackToSort            (Sculpt only) back to sorting
///   LevelComplete             PanelGroup: title, the note under it (why a figure is low), accuracy card,
///                             next and retry buttons, the way to the shelf under them
/// </code>
/// </summary>
public static class SceneUi
{
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    private static readonly Vector2 _cardPosition = new(0f, -150f);
    private static readonly Vector2 _cardSize = new(860f, 330f);

    /// <summary>Where the pointer hint rests in its proceed group (the tutorial slides it from here).</summary>
    public static readonly Vector2 PointerRest = new(-280f, 12f);

    public sealed class Result
    {
        public required TextLabel LevelText { get; init; }
        public required TextLabel[] CoinsTexts { get; init; }
        public required Image CoinImage { get; init; }
        public required Image HapticButton { get; init; }
        public required Button HapticToggle { get; init; }

        /// <summary>The label under the haptics switch: what it turns on and off here.</summary>
        public required TextLabel HapticCaption { get; init; }
        public required Button RestartButton { get; init; }
        public required Button PauseButton { get; init; }
        public required Button SettingsButton { get; init; }
        public required Button ShelfButton { get; init; }

        /// <summary>The level end's own way to the shelf.</summary>
        public required Button LevelEndShelfButton { get; init; }
        public required SceneObject NextLevelButton { get; init; }
        public required PanelGroup Sort { get; init; }
        public required PanelGroup Sculpt { get; init; }
        public required PanelGroup Paint { get; init; }
        public required PanelGroup LevelComplete { get; init; }
        public required Button SortProceed { get; init; }
        public required Button SculptProceed { get; init; }
        public required Button PaintProceed { get; init; }
        public required Button BackToSort { get; init; }
        public required TextLabel PercentText { get; init; }
        public required Slider PercentSlider { get; init; }
        public required TextLabel CoinsEarnedText { get; init; }
        public required SceneObject NextButton { get; init; }
        public required SceneObject RetryButton { get; init; }
        public required TextLabel LevelCompleteTitle { get; init; }
        public required TextLabel EndNote { get; init; }
        public required TextLabel BonusReward { get; init; }

        /// <summary>The paint panel's picture of the suggested colours, and its caption.</summary>
        public required Image PaintSwatch { get; init; }
        public required TextLabel PaintSwatchCaption { get; init; }

        /// <summary>The card's total: what the player will have once the earned coins have landed.</summary>
        public required TextLabel CoinsTotal { get; init; }
    }

    public static Result Build(World world)
    {
        UiSystem ui = world.Ui;
        SceneObject canvas = ui.CreateCanvas("Interface");

        // The panels come first so that the always-shown controls draw over them.
        PanelGroup sort = Panel(ui, canvas, "Sort", "SORT", "Carve", out Button sortProceed);
        TextLabel bonusReward = Label(ui, sort.SceneObject, "BonusReward", _top, new Vector2(0f, -370f), new Vector2(700f, 80f), "", 60f);
        bonusReward.Color = ScenePalette.RewardText;
        bonusReward.SceneObject.SetActive(false);
        PanelGroup sculpt = Panel(ui, canvas, "Sculpt", "Carve the log!", "Paint", out Button sculptProceed);
        TextLabel hint = Label(ui, sculpt.SceneObject, "CarvingHint", _bottom, new Vector2(0f, 470f), new Vector2(980f, 90f), "Drag the toolbox up to the log", 50f);
        hint.Color = ScenePalette.Hint;
        Button back = TextButton(ui, sculpt.SceneObject, "BackToSort", _topLeft, new Vector2(170f, -420f), new Vector2(290f, 110f), "Sort", ScenePalette.BackButton, 48f);
        PanelGroup paint = Panel(ui, canvas, "Paint", "Paint it!", "Finish", out Button paintProceed);
        TextLabel swatchCaption = Label(ui, paint.SceneObject, "SwatchCaption", _top, new Vector2(0f, -355f), new Vector2(700f, 50f), "Suggested colours", 36f);
        swatchCaption.Color = ScenePalette.TextQuiet;
        swatchCaption.SceneObject.SetActive(false);
        Image swatch = ui.CreateElement("Swatch", paint.SceneObject, _top, new Vector2(0f, -445f), new Vector2(432f, 120f)).SceneObject.AddComponent<Image>();
        swatch.PreserveAspect = true;
        swatch.SceneObject.SetActive(false);
        PanelGroup levelComplete = LevelCompletePanel(ui, canvas, out TextLabel percentText, out Slider percentSlider,
            out TextLabel coinsEarned, out TextLabel coinsTotal, out SceneObject nextButton, out SceneObject retryButton);
        TextLabel levelCompleteTitle = levelComplete.SceneObject.GetChild(0).RequireComponent<TextLabel>();
        TextLabel endNote = Label(ui, levelComplete.SceneObject, "Note", _top, new Vector2(0f, -370f), new Vector2(980f, 70f), "", 44f);

        SceneObject hud = Stretch(ui, canvas, "Hud").SceneObject;
        TextLabel levelText = Label(ui, hud, "LevelText", _top, new Vector2(0f, -110f), new Vector2(560f, 100f), "Level 1", 62f);
        UiElement coins = ui.CreateElement("Coins", hud, _topRight, new Vector2(-170f, -110f), new Vector2(300f, 100f));
        Image coinImage = Picture(ui, coins.SceneObject, "CoinImage", _centre, new Vector2(-110f, 0f), new Vector2(84f, 84f), InterfaceArt.Coin, Color.White);
        TextLabel coinsText = Label(ui, coins.SceneObject, "CoinsText", _centre, new Vector2(40f, 0f), new Vector2(200f, 90f), "0", 60f);
        coinsText.Alignment = TextAlignment.Left;

        UiElement haptic = ui.CreateElement("HapticButton", hud, _topLeft, new Vector2(100f, -110f), new Vector2(120f, 120f));
        Image hapticImage = haptic.SceneObject.AddComponent<Image>();
        hapticImage.Sprite = InterfaceArt.HapticIcon;
        Button hapticToggle = haptic.SceneObject.AddComponent<Button>();
        // What the switch does on this machine; the scene writes it once it knows the haptics.
        TextLabel hapticCaption = Label(ui, haptic.SceneObject, "Caption", _bottom, new Vector2(0f, -22f), new Vector2(240f, 40f), "", 28f);

        UiElement restart = ui.CreateElement("RestartButton", hud, _topLeft, new Vector2(240f, -110f), new Vector2(120f, 120f));
        restart.SceneObject.AddComponent<Image>().Sprite = InterfaceArt.RestartIcon;
        Button restartButton = restart.SceneObject.AddComponent<Button>();
        restart.SceneObject.SetActive(false);

        // The right-hand column of round buttons, under the coins: pause, settings, and room for one more below.
        Button pause = IconButton(ui, hud, "PauseButton", new Vector2(-90f, -250f), InterfaceArt.PauseIcon);
        Button settings = IconButton(ui, hud, "SettingsButton", new Vector2(-90f, -390f), InterfaceArt.GearIcon);
        Button shelf = IconButton(ui, hud, "ShelfButton", new Vector2(-90f, -530f), InterfaceArt.ShelfIcon);

        // Nothing in the level flow shows it; it is hidden again at every sort phase.
        Button nextLevel = TextButton(ui, hud, "NextLevelButton", _topRight, new Vector2(-170f, -250f), new Vector2(280f, 100f), "Skip", ScenePalette.ProceedButton, 44f);
        nextLevel.SceneObject.SetActive(false);

        return new Result
        {
            LevelText = levelText,
            CoinsTexts = [coinsText],
            CoinImage = coinImage,
            HapticButton = hapticImage,
            HapticToggle = hapticToggle,
            HapticCaption = hapticCaption,
            RestartButton = restartButton,
            PauseButton = pause,
            SettingsButton = settings,
            ShelfButton = shelf,
            LevelEndShelfButton = levelComplete.SceneObject.FindChild("ToShelf")!.RequireComponent<Button>(),
            NextLevelButton = nextLevel.SceneObject,
            Sort = sort,
            Sculpt = sculpt,
            Paint = paint,
            LevelComplete = levelComplete,
            SortProceed = sortProceed,
            SculptProceed = sculptProceed,
            PaintProceed = paintProceed,
            BackToSort = back,
            PercentText = percentText,
            PercentSlider = percentSlider,
            CoinsEarnedText = coinsEarned,
            NextButton = nextButton,
            RetryButton = retryButton,
            LevelCompleteTitle = levelCompleteTitle,
            EndNote = endNote,
            BonusReward = bonusReward,
            PaintSwatch = swatch,
            PaintSwatchCaption = swatchCaption,
            CoinsTotal = coinsTotal,
        };
    }

    // Children 0 and 1 of every phase panel: the title and the proceed group with its button and pointer hint.
    private static PanelGroup Panel(UiSystem ui, SceneObject canvas, string name, string title, string proceed, out Button proceedButton)
    {
        UiElement panel = Stretch(ui, canvas, name);
        PanelGroup group = panel.SceneObject.AddComponent<PanelGroup>();
        Label(ui, panel.SceneObject, "Title", _top, new Vector2(0f, -260f), new Vector2(700f, 120f), title, 84f);

        UiElement proceedGroup = ui.CreateElement("Proceed", panel.SceneObject, _bottom, new Vector2(0f, 260f), new Vector2(600f, 220f));
        proceedButton = TextButton(ui, proceedGroup.SceneObject, "Button", _centre, new Vector2(110f, 0f), new Vector2(400f, 170f), proceed, ScenePalette.ProceedButton, 64f);
        Image pointer = Picture(ui, proceedGroup.SceneObject, "Pointer", _centre, PointerRest, new Vector2(150f, 112f), HintArt.Pointer, Color.White);
        pointer.SceneObject.SetActive(false);
        proceedGroup.SceneObject.SetActive(false);
        return group;
    }

    private static PanelGroup LevelCompletePanel(
        UiSystem ui,
        SceneObject canvas,
        out TextLabel percentText,
        out Slider percentSlider,
        out TextLabel coinsEarned,
        out TextLabel coinsTotal,
        out SceneObject nextButton,
        out SceneObject retryButton)
    {
        UiElement panel = Stretch(ui, canvas, "LevelComplete");
        PanelGroup group = panel.SceneObject.AddComponent<PanelGroup>();
        Label(ui, panel.SceneObject, "Title", _top, new Vector2(0f, -260f), new Vector2(900f, 120f), "Level complete!", 84f);

        // The card sits below the finished piece, which the level's end turns towards the viewer above it.
        UiElement card = ui.CreateElement("Card", panel.SceneObject, _centre, _cardPosition, _cardSize);
        Image cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Sprite = InterfaceArt.Card;
        cardImage.Color = ScenePalette.CardBackground;
        percentText = Label(ui, card.SceneObject, "PercentText", _centre, new Vector2(0f, 78f), new Vector2(600f, 120f), "0%", 100f);
        UiElement sliderElement = ui.CreateElement("PercentSlider", card.SceneObject, _centre, new Vector2(0f, -6f), new Vector2(640f, 44f));
        percentSlider = sliderElement.SceneObject.AddComponent<Slider>();
        percentSlider.FillColor = ScenePalette.SliderFill;
        percentSlider.BackgroundColor = ScenePalette.SliderBack;
        percentSlider.ShowHandle = false;
        Picture(ui, card.SceneObject, "CoinImage", _centre, new Vector2(-110f, -92f), new Vector2(80f, 80f), InterfaceArt.Coin, Color.White);
        coinsEarned = Label(ui, card.SceneObject, "CoinsEarnedText", _centre, new Vector2(40f, -92f), new Vector2(200f, 90f), "0", 68f);
        coinsEarned.Alignment = TextAlignment.Left;
        TextLabel totalCaption = Label(ui, card.SceneObject, "TotalCaption", _centre, new Vector2(300f, -70f), new Vector2(200f, 44f), "Total", 32f);
        totalCaption.Color = ScenePalette.TextQuiet;
        coinsTotal = Label(ui, card.SceneObject, "CoinsTotal", _centre, new Vector2(300f, -112f), new Vector2(200f, 56f), "0", 44f);
        coinsTotal.Color = ScenePalette.TextQuiet;

        nextButton = TextButton(ui, panel.SceneObject, "NextButton", _bottom, new Vector2(0f, 350f), new Vector2(380f, 150f), "Next", ScenePalette.ProceedButton, 60f).SceneObject;
        retryButton = TextButton(ui, panel.SceneObject, "RetryButton", _bottom, new Vector2(-200f, 350f), new Vector2(380f, 150f), "Retry", ScenePalette.RetryButton, 60f).SceneObject;
        // Under the way on: the piece just finished, in its place on the shelf.
        TextButton(ui, panel.SceneObject, "ToShelf", _bottom, new Vector2(0f, 150f), new Vector2(420f, 110f), "See it on the shelf", ScenePalette.ShelfButton, 44f);
        nextButton.SetActive(false);
        retryButton.SetActive(false);
        return group;
    }

    /// <summary>Position of the first free place in the HUD's right-hand column of round buttons.</summary>
    public static readonly Vector2 NextHudButton = new(-90f, -530f);

    /// <summary>A round icon button of the HUD, anchored to the top right.</summary>
    public static Button IconButton(UiSystem ui, SceneObject hud, string name, Vector2 position, Sprite icon)
    {
        UiElement e = ui.CreateElement(name, hud, _topRight, position, new Vector2(120f, 120f));
        e.SceneObject.AddComponent<Image>().Sprite = icon;
        return e.SceneObject.AddComponent<Button>();
    }

    internal static UiElement Stretch(UiSystem ui, SceneObject parent, string name)
    {
        UiElement e = ui.CreateElement(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        e.AnchorMin = Vector2.Zero;
        e.AnchorMax = Vector2.One;
        return e;
    }

    internal static TextLabel Label(UiSystem ui, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
    {
        TextLabel label = ui.CreateElement(name, parent, anchor, position, size).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = ScenePalette.Text;
        return label;
    }

    private static Image Picture(UiSystem ui, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        Image image = ui.CreateElement(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        return image;
    }

    internal static Button TextButton(UiSystem ui, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color, float fontSize)
    {
        UiElement e = ui.CreateElement(name, parent, anchor, position, size);
        Image image = e.SceneObject.AddComponent<Image>();
        image.Sprite = InterfaceArt.RoundedButton;
        image.Color = color;
        Button button = e.SceneObject.AddComponent<Button>();
        TextLabel label = Label(ui, e.SceneObject, "Label", _centre, Vector2.Zero, size, text, fontSize);
        label.Color = ScenePalette.TextOnButton;
        return button;
    }
}
