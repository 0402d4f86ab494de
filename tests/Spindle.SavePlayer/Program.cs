// Plays the real game headless over a save folder, so that a test can start it as another user (file
// permissions only bite for users other than root) and look at what it made of the saved settings.
//
// Usage: Spindle.SavePlayer SAVE_DIR ASSET_ROOT [--claims]
//
// Prints "in use" and exits 3 when another game holds the save folder.
// Prints one line per log entry ("log LEVEL message"), then "start level=N coins=N haptic=on|off label=TEXT"
// as the game saw its saved progress; plays (turns the haptics switch off, plays the level by taps and drags
// and claims it), quits, and prints "end saves=true|false level=N coins=N". Exits 1 with the exception on
// stderr if the game fails.
//
// With --claims it plays and claims level after level until it is killed, as a player would in real time from
// each claim to the next level's set-up (the coins' flight): before each claim it prints "claim LEVEL REWARD
// TIMESTAMP" (the system's monotonic clock, which the test shares); at a bonus level, which it cannot play, it
// prints "bonus" and waits.
using System.Diagnostics;
using System.Globalization;
using Spindle.Engine;
using Spindle.Engine.Core;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Scene;
using Spindle.Game.Shared;
using Spindle.SavePlayer;

if (args.Length is not (2 or 3) || (args.Length == 3 && args[2] != "--claims"))
{
    Console.Error.WriteLine("usage: Spindle.SavePlayer SAVE_DIR ASSET_ROOT [--claims]");
    return 2;
}

bool claims = args.Length == 3;

var log = new Log();
log.AddSink(e => Console.Out.WriteLine($"log {e.Level} {e.Message}"));
// The save as the desktop game opens it: under the folder's lock, with the game's rules for what it holds.
if (!SaveFolderLock.TryTake(args[0], out SaveFolderLock? folderLock))
{
    Console.Out.WriteLine("in use");
    return 3;
}

using var held = folderLock;
try
{
    using var store = new FileKeyValueStore(Path.Combine(args[0], FileKeyValueStore.FileName), log, SaveRules.Check);
    var host = new HeadlessHost(new WorldOptions { Store = store, Log = log, AssetRoot = args[1], Seed = 1 }, w => GameScene.Build(w));
    host.Step();
    GameController gc = GameController.Instance!;
    LevelPlay.WaitForPanels(host, gc);
    int level = GameController._level;
    Console.Out.WriteLine($"start level={level} coins={GameController._coins} haptic={(gc.HapticOn ? "on" : "off")} label={gc.levelText!.Text}");
    if (claims)
    {
        ClaimForEver(host, gc);
    }

    host.Tap(LevelPlay.Centre(gc.hapticButton!.SceneObject));
    LevelPlay.ToClaim(host, gc);
    host.StepUntil(() => GameController.gameState == GameController.GameState.Sort && gc.controlledParticles!.FlightsRunning == 0, 600);
    host.Quit();
    Console.Out.WriteLine($"end saves={(store.Saves ? "true" : "false")} level={GameController._level} coins={GameController._coins}");
    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine(e);
    return 1;
}

static void ClaimForEver(HeadlessHost host, GameController gc)
{
    while (true)
    {
        LevelPlay.ToLevelEnd(host, gc);
        int level = GameController._level;
        int reward = GameController.EarnedCoins(gc.MatchPercent);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"claim {level} {reward} {Stopwatch.GetTimestamp()}"));
        LevelPlay.Claim(host, gc);

        // The coins fly and the next level is set up at the pace of a real game.
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            Thread.Sleep(1000 / 60);
        }

        if (gc.levelText!.Text == "Bonus level")
        {
            Console.Out.WriteLine("bonus");
            Thread.Sleep(Timeout.Infinite);
        }
    }
}
