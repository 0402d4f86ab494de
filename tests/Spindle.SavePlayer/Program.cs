// Plays the real game headless over a save folder, so that a test can start it as another user (file
// permissions only bite for users other than root) and look at what it made of the saved settings.
//
// Usage: Spindle.SavePlayer SAVE_DIR ASSET_ROOT
//
// Prints one line per log entry ("log LEVEL message"), then "start level=N coins=N haptic=on|off label=TEXT"
// as the game saw its saved progress, plays (the haptics switch, the phases of a level), quits and prints
// "end saves=true|false". Exits 1 with the exception on stderr if the game fails.
using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Core;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game;
using Spindle.Game.Game;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Spindle.SavePlayer SAVE_DIR ASSET_ROOT");
    return 2;
}

var log = new Log();
log.AddSink(e => Console.Out.WriteLine($"log {e.Level} {e.Message}"));
try
{
    using var store = new FileKeyValueStore(Path.Combine(args[0], "settings.json"), log);
    var host = new HeadlessHost(new WorldOptions { Store = store, Log = log, AssetRoot = args[1], Seed = 1 }, w => GameScene.Build(w));
    GameController gc = Play.Start(host);
    Console.Out.WriteLine($"start level={GameController._level} coins={GameController._coins} haptic={(gc.HapticOn ? "on" : "off")} label={gc.levelText!.Text}");
    Play.Level(host, gc);
    host.Quit();
    Console.Out.WriteLine($"end saves={(store.Saves ? "true" : "false")}");
    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine(e);
    return 1;
}

internal static class Play
{
    public static GameController Start(HeadlessHost host)
    {
        host.Step();
        GameController gc = GameController.Instance!;
        WaitForPanels(host, gc);
        return gc;
    }

    /// <summary>Taps the haptics switch, then goes through the phases of the level by their proceed controls.</summary>
    public static void Level(HeadlessHost host, GameController gc)
    {
        Tap(host, gc.hapticButton!.SceneObject.GetComponent<UiElement>()!);
        foreach (PanelGroup? panel in new[] { gc.sort, gc.sculpt, gc.paint })
        {
            Button proceed = panel!.SceneObject.GetChild(GameController.ProceedGroup).GetComponentInChildren<Button>(includeInactive: true)!;
            proceed.Click();
            WaitForPanels(host, gc);
        }

        host.StepSeconds(2f);
    }

    private static void Tap(HeadlessHost host, UiElement element)
    {
        Vector2 centre = element.ScreenRect().Center;
        host.Tap(centre);
    }

    private static void WaitForPanels(HeadlessHost host, GameController gc) =>
        host.StepUntil(() => !gc.IsInvoking(nameof(GameController.ShowRightCanvas)), 600);
}
