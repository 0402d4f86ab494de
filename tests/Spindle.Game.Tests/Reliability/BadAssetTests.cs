/*
 * Checks that start-up refuses damaged assets with a message that helps to find the fault. For
 * each row of the DamagedAssets table, Make prepares an asset root in a temporary folder, and
 * building the game scene from it must throw.
 */
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Hosting;
using Spindle.Game.Scene;
using Spindle.Game.Tests.Flow;
using Spindle.TestKit;
using Xunit.Abstractions;
using static Spindle.Game.Tests.Reliability.DamagedAssets;

namespace Spindle.Game.Tests.Reliability;

[Collection(GameCollection.Name)]
public sealed class BadAssetTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(Table), MemberType = typeof(DamagedAssets))]
    public void DamagedAssets_StopStartUp_WithOneErrorNamingTheFileAndTheFault(Damage damage, string[] expected)
    {
        using var folder = new TempFolder();
        string root = Make(folder, damage);

        // Assert.Throws accepts only this exact type, so a raw parsing or file exception fails the
        // test.
        AssetException e = Assert.Throws<AssetException>(
            () => new HeadlessHost(new WorldOptions { AssetRoot = root }, w => GameScene.Build(w)));

        output.WriteLine(e.Message);
        Assert.All(expected, text => Assert.Contains(text, e.Message, StringComparison.Ordinal));
        Assert.DoesNotContain('\n', e.Message);
    }
}
