/*
 * Builds the pause, settings and reset-confirmation screens in code and connects them to the game.
 * Build runs top to bottom: it makes the panels and buttons, then the behaviours that hold
 * references to them, then binds each button to a method of one of those behaviours or of the game
 * controller, and last lists the buttons that keys may press. The panels hang under the canvas
 * while PlayerSettings, PauseMenu, SettingsView and KeyBindings share a separate root object. The
 * helpers below Build only lay out elements and read values; the wiring stays in Build, and its
 * Result hands the pieces to the caller.
 */
using System.Numerics;
using System.Reflection;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Art;
using Spindle.Game.Flow;
using Spindle.Game.Menus;
using Spindle.Game.Platform;
using Spindle.Game.Settings;

namespace Spindle.Game.Scene;

/// <summary>
/// The pause menu, the settings screen and its question, on a canvas of their own above the game's interface
/// (and below the full-screen ad card), and the keyboard's shortcuts to their buttons and the game's:
/// <code>
/// Menus                        UiCanvas
///   Pause                      PanelGroup: the game dimmed, a card: "Paused", Resume, Settings, Quit, the keys
///   Settings                   PanelGroup: Sound, Volume (- and +), Music, Fullscreen, Haptics, Reset progress,
///                              Done, the version
///   ConfirmReset               PanelGroup: the question, Keep (the main button) and Reset
/// </code>
/// </summary>
public static class SceneMenus
{
    private const int SortingOrder = 100;
    /// <summary>
    /// Anchor of the cards, labels and buttons here, so their positions are offsets from the middle
    /// of the screen, with y growing upward.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    /// <summary>
    /// At 110 high, switches in rows 140 apart leave 30 between them.
    /// </summary>
    private static readonly Vector2 _rowButton = new(230f, 110f);

    /// <summary>What the keys are, as the pause menu lists them.</summary>
    private static readonly (string Keys, string Does)[] _keys =
    [
        ("Space, Enter", "main button"),
        ("Esc", "pause, back"),
        ("R", "restart the level"),
        ("M", "sound on or off"),
        ("F11, Alt+Enter", "fullscreen"),
    ];

    /// <summary>
    /// The members are required, so a button left out of the initialiser in Build does not compile.
    /// The array in All has no such check: a new button must be added there by hand or it gets no
    /// tap sound.
    /// </summary>
    public sealed class Result
    {
        public required PauseMenu Menu { get; init; }
        public required PlayerSettings Settings { get; init; }
        public required KeyBindings Keys { get; init; }
        public required Button Resume { get; init; }
        public required Button OpenSettings { get; init; }
        public required Button Quit { get; init; }
        public required Button Sound { get; init; }
        public required Button VolumeDown { get; init; }
        public required Button VolumeUp { get; init; }
        public required Button Music { get; init; }
        public required Button Fullscreen { get; init; }
        public required Button Haptics { get; init; }
        public required Button AskReset { get; init; }
        public required Button Done { get; init; }
        public required Button Keep { get; init; }
        public required Button Reset { get; init; }

        /// <summary>Every button of the menus, for the tap sound.</summary>
        public Button[] All => [Resume, OpenSettings, Quit, Sound, VolumeDown, VolumeUp, Music, Fullscreen, Haptics, AskReset, Done, Keep, Reset];
    }

    /// <summary>
    /// Needs the game's interface complete and gc.haptics already set, because the haptics row
    /// reads its label from there. Call it once for an interface: it adds handlers to the game's
    /// own pause and settings buttons, and a second call would add more to the same buttons.
    /// </summary>
    public static Result Build(World world, SceneUi.Result ui, GameController gc, PlatformServices services)
    {
        SceneObject root = world.Create("Menus");
        PlayerSettings settings = root.AddComponent(new PlayerSettings { application = services.Application });
        UiSystem u = world.Ui;
        SceneObject canvas = u.CreateCanvas("Menus", SortingOrder);

        PanelGroup pause = Screen(u, canvas, "Pause", new Vector2(820f, 1180f), "Paused", 430f);
        Button resume = Wide(u, pause, "Resume", 250f, ScenePalette.ProceedButton);
        Button openSettings = Wide(u, pause, "Settings", 80f, ScenePalette.SwitchButton);
        Button quit = Wide(u, pause, "Quit", -90f, ScenePalette.RetryButton);
        for (int i = 0; i < _keys.Length; i++)
        {
            // The five rows run from -240 down to -488, and the last label ends at -516. The card,
            // 1180 high and centred at y 20, ends at -570, so a sixth row, ending at -578, would
            // need a taller card.
            float y = -240f - 62f * i;
            // Right-aligned keys end at x 0 and left-aligned meanings start at x 20, which forms
            // two columns meeting at a narrow gutter whatever the text lengths.
            TextLabel k = SceneUi.Label(u, pause.SceneObject, "Key", _centre, new Vector2(-150f, y), new Vector2(300f, 56f), _keys[i].Keys, 38f);
            k.Alignment = TextAlignment.Right;
            TextLabel d = SceneUi.Label(u, pause.SceneObject, "Does", _centre, new Vector2(170f, y), new Vector2(300f, 56f), _keys[i].Does, 38f);
            d.Alignment = TextAlignment.Left;
            d.Color = ScenePalette.TextQuiet;
        }

        PanelGroup screen = Screen(u, canvas, "Settings", new Vector2(880f, 1460f), "Settings", 600f);
        Button sound = Row(u, screen, "Sound", 420f);
        Button music = Row(u, screen, "Music", 140f);
        Button fullscreen = Row(u, screen, "Fullscreen", 0f);
        // Only the shown text comes from the controller's haptics; the objects are still named
        // "Haptics" and "HapticsSwitch".
        Button haptics = Row(u, screen, "Haptics", -140f, gc.haptics.SwitchLabel);
        // Volume takes a bare label because it needs two buttons instead of one switch. Their
        // outer edges, x 135 and 365, line up with those of the 230 wide switches centred at 250.
        RowLabel(u, screen, "Volume", 280f);
        Button down = SceneUi.TextButton(u, screen.SceneObject, "VolumeDown", _centre, new Vector2(175f, 280f), new Vector2(80f, 100f), "-", ScenePalette.SwitchButton, 60f);
        Button up = SceneUi.TextButton(u, screen.SceneObject, "VolumeUp", _centre, new Vector2(325f, 280f), new Vector2(80f, 100f), "+", ScenePalette.SwitchButton, 60f);
        TextLabel volume = SceneUi.Label(u, screen.SceneObject, "VolumeValue", _centre, new Vector2(250f, 280f), new Vector2(80f, 80f), "80%", 38f);
        Button askReset = Wide(u, screen, "Reset progress", -320f, ScenePalette.RetryButton);
        Button done = Wide(u, screen, "Done", -490f, ScenePalette.ProceedButton);
        TextLabel version = SceneUi.Label(u, screen.SceneObject, "Version", _centre, new Vector2(0f, -640f), new Vector2(700f, 50f), "Spindle " + Version(), 32f);
        version.Color = ScenePalette.TextQuiet;

        // The longer question is set at 64 instead of the default 84 to suit a title label 760
        // wide.
        PanelGroup confirm = Screen(u, canvas, "ConfirmReset", new Vector2(820f, 620f), "Reset all progress?", 180f, 64f);
        TextLabel warning = SceneUi.Label(u, confirm.SceneObject, "Warning", _centre, new Vector2(0f, 70f), new Vector2(740f, 60f), "Your level and coins go back to the start.", 38f);
        warning.Color = ScenePalette.TextQuiet;
        Button keep = SceneUi.TextButton(u, confirm.SceneObject, "Keep", _centre, new Vector2(-190f, -120f), new Vector2(320f, 140f), "Keep", ScenePalette.ProceedButton, 56f);
        Button reset = SceneUi.TextButton(u, confirm.SceneObject, "Reset", _centre, new Vector2(190f, -120f), new Vector2(320f, 140f), "Reset", ScenePalette.RetryButton, 56f);

        PauseMenu menu = root.AddComponent(new PauseMenu
        {
            pausePanel = pause,
            settingsPanel = screen,
            confirmPanel = confirm,
            controller = gc,
            application = services.Application,
        });
        // Each value label is the text inside its own switch, so the view writes on the button the
        // player presses; volume has a label of its own between its buttons.
        root.AddComponent(new SettingsView
        {
            settings = settings,
            controller = gc,
            soundValue = ValueOf(sound),
            volumeValue = volume,
            musicValue = ValueOf(music),
            fullscreenValue = ValueOf(fullscreen),
            hapticValue = ValueOf(haptics),
        });

        // Both ways into the settings, from the game and from the pause menu, share ShowSettings.
        ui.PauseButton.AddHandler(menu.Pause);
        ui.SettingsButton.AddHandler(menu.ShowSettings);
        resume.AddHandler(menu.Resume);
        openSettings.AddHandler(menu.ShowSettings);
        quit.AddHandler(menu.Quit);
        sound.AddHandler(settings.ToggleSound);
        down.AddHandler(settings.VolumeDown);
        up.AddHandler(settings.VolumeUp);
        music.AddHandler(settings.ToggleMusic);
        fullscreen.AddHandler(settings.ToggleFullscreen);
        // Haptics goes to the game controller, unlike the sound, music and fullscreen switches,
        // which PlayerSettings handles.
        haptics.AddHandler(gc.HapticTriggered);
        askReset.AddHandler(menu.AskReset);
        done.AddHandler(menu.SettingsDone);
        keep.AddHandler(menu.KeepProgress);
        reset.AddHandler(menu.ResetProgress);

        // Keep stands first in both main and back, so on the question either key keeps the
        // progress. Reset is in none of the lists: erasing progress takes a press on the button
        // itself.
        KeyBindings keys = root.AddComponent(new KeyBindings
        {
            // Topmost screens first: what a key reaches is what a click could reach.
            main =
            [
                keep, done, resume, ui.NextButton.RequireComponent<Button>(), ui.RetryButton.RequireComponent<Button>(),
                ui.SortProceed, ui.SculptProceed, ui.PaintProceed,
            ],
            back = [keep, done, resume, ui.PauseButton],
            restart = [ui.RestartButton, ui.RetryButton.RequireComponent<Button>()],
            mute = sound,
            fullscreen = fullscreen,
        });

        return new Result
        {
            Menu = menu,
            Settings = settings,
            Keys = keys,
            Resume = resume,
            OpenSettings = openSettings,
            Quit = quit,
            Sound = sound,
            VolumeDown = down,
            VolumeUp = up,
            Music = music,
            Fullscreen = fullscreen,
            Haptics = haptics,
            AskReset = askReset,
            Done = done,
            Keep = keep,
            Reset = reset,
        };
    }

    // A full-screen panel: the game dimmed behind it (the dim catches every press), a card, its title.
    private static PanelGroup Screen(UiSystem ui, SceneObject canvas, string name, Vector2 cardSize, string title, float titleY, float titleSize = 84f)
    {
        // The group sits on the stretched element, with dim, card and title beneath it, so the
        // screen is handled as one. The title is a child of the panel, not of the card, so titleY
        // counts from the screen's centre, 20 below the card's.
        UiElement panel = SceneUi.Stretch(ui, canvas, name);
        PanelGroup group = panel.SceneObject.AddComponent<PanelGroup>();
        UiElement dim = SceneUi.Stretch(ui, panel.SceneObject, "Dim");
        dim.SceneObject.AddComponent<Image>().Color = ScenePalette.MenuDim;
        dim.RaycastTarget = true;
        UiElement card = ui.CreateElement("Card", panel.SceneObject, _centre, new Vector2(0f, 20f), cardSize);
        Image cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Sprite = InterfaceArt.Card;
        cardImage.Color = Color.White;
        SceneUi.Label(ui, panel.SceneObject, "Title", _centre, new Vector2(0f, titleY), new Vector2(cardSize.X - 60f, 110f), title, titleSize);
        return group;
    }

    /// <summary>
    /// The object's name is the text with each word capitalised and the spaces dropped: "Reset
    /// progress" becomes "ResetProgress". The text must be non-empty with single spaces, since an
    /// empty word has no first character and w[0] would throw.
    /// </summary>
    private static Button Wide(UiSystem ui, PanelGroup panel, string text, float y, Color color) =>
        SceneUi.TextButton(ui, panel.SceneObject, string.Concat(text.Split(' ').Select(w => char.ToUpperInvariant(w[0]) + w[1..])), _centre, new Vector2(0f, y), new Vector2(560f, 140f), text, color, 58f);

    // A setting's name on the left and its switch on the right, which shows the value.
    private static Button Row(UiSystem ui, PanelGroup panel, string name, float y, string? text = null)
    {
        // The label ends at x 70 and the switch starts at 135, so they stay apart. "On" is just
        // the text the switch is created with.
        RowLabel(ui, panel, name, y, text);
        return SceneUi.TextButton(ui, panel.SceneObject, name + "Switch", _centre, new Vector2(250f, y), _rowButton, "On", ScenePalette.SwitchButton, 48f);
    }

    /// <summary>
    /// The name identifies the object; it is also the shown text unless another is given.
    /// </summary>
    private static void RowLabel(UiSystem ui, PanelGroup panel, string name, float y, string? text = null)
    {
        TextLabel label = SceneUi.Label(ui, panel.SceneObject, name, _centre, new Vector2(-140f, y), new Vector2(420f, 90f), text ?? name, 52f);
        label.Alignment = TextAlignment.Left;
    }

    /// <summary>
    /// Throws while the scene is being built if a switch has no label, so the view is not handed a
    /// null.
    /// </summary>
    private static TextLabel ValueOf(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>()
        ?? throw new InvalidOperationException($"the switch '{button.SceneObject.Name}' has no label");

    // The game's version as the build stamped it, without the source id the build may add after a '+'.
    private static string Version()
    {
        // A missing attribute gives an empty string, and the label then reads just "Spindle ".
        string v = typeof(SceneMenus).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        // "1.4+abc" has its plus at index 3 and gives "1.4". Without a plus the index is -1 and
        // the whole text is kept, as it is when the plus comes first, which would otherwise leave
        // nothing.
        return plus > 0 ? v[..plus] : v;
    }
}
