/*
 * Starts the desktop game on each damaged asset copy from DamagedAssets and checks its exit code
 * and standard error, with Table supplying the expected texts and Make the asset root.
 */
using Spindle.Game.Tests.Desktop;
using Spindle.TestKit;
using static Spindle.Game.Tests.Reliability.DamagedAssets;

namespace Spindle.Game.Tests.Reliability;

// The desktop game opens its window before it builds the scene, so these need a display (or xvfb-run).
[Trait("Category", "Slow")]
public sealed class DesktopBadAssetTests
{
    [WindowTheory]
    [MemberData(nameof(Table), MemberType = typeof(DamagedAssets))]
    public void DamagedAssets_DesktopPrintsOneLineNamingTheFileAndTheFault_AndExits1(Damage damage, string[] expected)
    {
        using var folder = new TempFolder();
        string root = Make(folder, damage);

        DesktopProcess.Result r = DesktopProcess.Run(
            ["--assets", root, "--frames", "5", "--save-dir", folder.Combine("saves")], needsDisplay: true);

        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        // Other lines on standard error are tolerated, but none or two with this prefix fail the
        // test.
        string line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            l => l.StartsWith("spindle: the game's files are damaged or missing: ", StringComparison.Ordinal));
        Assert.All(expected, text => Assert.Contains(text, line, StringComparison.Ordinal));
        // .NET stack frames print with this indent, so a dumped trace fails even when the expected
        // line is there too.
        Assert.DoesNotContain("   at ", r.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", r.Errors, StringComparison.Ordinal);
    }
}
