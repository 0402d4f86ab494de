// Plays the real game headless over a save folder, so that a test can start it as another user (file
// permissions only bite for users other than root) and look at what it made of the saved settings.
//
// Usage: Spindle.SavePlayer SAVE_DIR ASSET_ROOT
//
// Prints one line per log entry ("log LEVEL message"), then "start level=N coins=N haptic=on|off label=TEXT"
// as the game saw its saved progress; plays (turns the haptics switch off, plays the level by taps and drags
// and claims it), quits, and prints "end saves=true|false level=N coins=N". Exits 1 with the exception on
// stderr if the game fails.
using Spindle.Engine;
using Spindle.Engine.Core;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Scene;
using Spindle.SavePlayer;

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
    host.Step();
    GameController gc = GameController.Instance!;
    LevelPlay.WaitForPanels(host, gc);
    int level = GameController._level;
    Console.Out.WriteLine($"start level={level} coins={GameController._coins} haptic={(gc.HapticOn ? "on" : "off")} label={gc.levelText!.Text}");
    host.Tap(LevelPlay.Centre(gc.hapticButton!.SceneObject));
    LevelPlay.ToClaim(host, gc);
    host.StepUntil(() => GameController._level > level && gc.controlledParticles!.FlightsRunning == 0, 600);
    host.Quit();
    Console.Out.WriteLine($"end saves={(store.Saves ? "true" : "false")} level={GameController._level} coins={GameController._coins}");
    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine(e);
    return 1;
}
