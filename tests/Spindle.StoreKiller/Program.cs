// A stand-in for the game that the crash test kills at random moments: it keeps changing "LEVEL" and
// "COINS" through the game's settings store, one change at a time, as fast as a busy game would.
//
// State k of the store is LEVEL = ceil(k / 2), COINS = 2 * floor(k / 2): the step to an odd k raises LEVEL,
// the step to an even k raises COINS. Each state can be told from the saved pair, and a pair that is no
// state at all is a torn or mixed save. Before each step the program prints "k timestamp" (the system's
// monotonic clock, which the test shares), so the test knows what was set and when.
//
// Usage: Spindle.StoreKiller SETTINGS_PATH
using System.Diagnostics;
using System.Globalization;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Spindle.StoreKiller SETTINGS_PATH");
    return 2;
}

var log = new Log();
log.AddSink(e => Console.Error.WriteLine($"{e.Level}: {e.Message}"));
var store = new FileKeyValueStore(args[0], log);
int level = store.GetInt("LEVEL");
int coins = store.GetInt("COINS");
long k = coins == 2 * level ? 2L * level : 2L * level - 1;
Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {k} {Stopwatch.GetTimestamp()}"));

while (true)
{
    k++;
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{k} {Stopwatch.GetTimestamp()}"));
    if (k % 2 == 1)
    {
        store.SetInt("LEVEL", checked((int)((k + 1) / 2)));
    }
    else
    {
        store.SetInt("COINS", checked((int)k));
    }

    Thread.Sleep(1);
}
