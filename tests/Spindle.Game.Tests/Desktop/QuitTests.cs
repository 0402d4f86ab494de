using System.Runtime.Versioning;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Desktop;

/// <summary>The system asking the game to stop is a quit like the window's close: the quit step saves, and the game ends with 0.</summary>
[Trait("Category", "Slow")]
public class QuitTests
{
    [WindowTheory]
    [InlineData(RunningGame.SigTerm)]
    [InlineData(RunningGame.SigInt)]
    [SupportedOSPlatform("linux")]
    public void StopSignal_RunsTheQuitStep_AndEndsWith0(int signal)
    {
        using var folder = new TempFolder();
        using RunningGame game = RunningGame.Start(folder.Path);
        Thread.Sleep(500);

        game.Signal(signal);
        DesktopProcess.Result r = game.Ended(20);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        // Only the quit step saves the level's random choices.
        var log = new Log();
        using var store = new FileKeyValueStore(folder.Combine("settings.json"), log);
        Assert.True(store.HasKey("RANDOM TOOL") && store.HasKey("RANDOM PALETTE"), "the quit step did not run");
        Assert.Empty(log.Entries);
    }
}
