/*
 * Checks the keyboard against the buttons by playing the same situation in two separate games, one
 * given a tap and one given a key press, and comparing a text summary of each. Set builds a game
 * and brings it to the named screen, Find locates the button, and State writes down what the
 * comparison covers. Part of that state is static and shared between games, so each game must be
 * summed up before the next is built.
 */
using Spindle.Engine.Input;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Menus;
using Spindle.Game.Settings;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class KeyTests
{
    // Each key, on each screen, against the button it stands for: the same game, once tapped with the finger on
    // that button and once given the key, must end in the same state. Where no button stands for the key (nothing
    // a click could reach), the key changes nothing. M and the fullscreen keys work with their switch out of sight,
    // so their rows are compared with the switch's own tap.
    [Theory]
    [InlineData("playing", Key.Escape, false, "PauseButton")]
    [InlineData("playing", Key.Space, false, null)]
    [InlineData("playing", Key.R, false, null)]
    [InlineData("playing", Key.M, false, "SoundSwitch")]
    [InlineData("playing", Key.F11, false, "FullscreenSwitch")]
    [InlineData("playing", Key.Enter, true, "FullscreenSwitch")]
    [InlineData("paused", Key.Space, false, "Resume")]
    [InlineData("paused", Key.Enter, false, "Resume")]
    [InlineData("paused", Key.Escape, false, "Resume")]
    [InlineData("paused", Key.R, false, null)]
    [InlineData("paused", Key.M, false, "SoundSwitch")]
    [InlineData("settings", Key.Escape, false, "Done")]
    [InlineData("settings", Key.Space, false, "Done")]
    [InlineData("settings", Key.M, false, "SoundSwitch")]
    [InlineData("question", Key.Enter, false, "Keep")]
    [InlineData("question", Key.Escape, false, "Keep")]
    [InlineData("carving", Key.R, false, "RestartButton")]
    [InlineData("carving", Key.Space, false, null)]
    [InlineData("carving, way on shown", Key.Space, false, "proceed")]
    [InlineData("carving, way on shown", Key.Escape, false, "PauseButton")]
    public void Key_DoesWhatAClickOnItsButtonDoes(string screen, Key key, bool alt, string? button)
    {
        GameRig clicked = Set(screen);
        string before = State(clicked);
        if (button != null)
        {
            Button b = Find(clicked, button);
            // These keys work on every screen. Enter counts only with Alt, since on the paused
            // screen plain Enter stands for Resume.
            bool anywhere = key is Key.M or Key.F11 || (key == Key.Enter && alt);
            if (anywhere && !b.SceneObject.ActiveInHierarchy)
            {
                // While playing, the switch's object is inactive and a finger could not reach it,
                // so its click is raised directly and the game is stepped by hand.
                b.Click();
                clicked.Host.Step(3);
            }
            else
            {
                clicked.Tap(b);
            }
        }
        else
        {
            // Without a button the first game only runs the same three frames as the one given the
            // key, so both have had equal time.
            clicked.Host.Step(3);
        }

        // Taken before the second game is built, because gameState is static and Set would
        // overwrite it.
        string byClick = State(clicked);
        GameRig pressed = Set(screen);
        pressed.Host.World.Keys.Press(key, alt);
        pressed.Host.Step(3);

        Assert.Equal(byClick, State(pressed));
        if (button == null)
        {
            // Together with the equality above, this shows that the key left the starting state as
            // it was.
            Assert.Equal(before, byClick);
        }
        else
        {
            // Guards against an empty pass: if neither the tap nor the key did anything, the two
            // states would still be equal.
            Assert.NotEqual(before, byClick);
        }
    }

    private static GameRig Set(string screen)
    {
        GameRig rig = new GameRig().Start();
        PauseMenu menu = rig.Host.World.FindFirst<PauseMenu>()!;
        switch (screen)
        {
            case "paused":
                menu.Pause();
                break;
            case "settings":
                menu.Pause();
                menu.ShowSettings();
                break;
            case "question":
                menu.Pause();
                menu.ShowSettings();
                menu.AskReset();
                break;
            case "carving" or "carving, way on shown":
                rig.Controller.SetSculpt();
                rig.WaitForPanels();
                if (screen != "carving")
                {
                    // The way on is switched on directly, so no carving has to be played to reach
                    // it.
                    rig.Controller.sculpt!.SceneObject.GetChild(1).SetActive(true);
                }

                break;
            // "playing" needs nothing beyond the start. A misspelled screen name would land here
            // too.
            default:
                break;
        }

        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// "proceed" is found by its place in the carving panel, so reordering that panel's children
    /// breaks this lookup and the one in Set.
    /// </summary>
    private static Button Find(GameRig rig, string name) => name == "proceed"
        ? rig.Controller.sculpt!.SceneObject.GetChild(1).GetChild(0).RequireComponent<Button>()
        : rig.ButtonNamed(name);

    /// <summary>
    /// Only what is written here is compared, so an effect of a key outside this list goes
    /// unnoticed. Fullscreen appears twice, as the setting and as the application's own state, to
    /// catch the two drifting apart.
    /// </summary>
    private static string State(GameRig rig)
    {
        PauseMenu menu = rig.Host.World.FindFirst<PauseMenu>()!;
        PlayerSettings s = rig.Host.World.FindFirst<PlayerSettings>()!;
        return $"{menu.View}, clock stopped {rig.Host.World.Time.Paused}, {GameController.gameState}, retry {rig.Controller.Retry}, "
            + $"sound {s.SoundOn}, fullscreen {s.Fullscreen} ({rig.Application.Fullscreen}), quit {rig.Host.World.QuitRequested}";
    }
}
