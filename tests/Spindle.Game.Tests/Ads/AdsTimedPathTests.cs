using Spindle.Game.Ads;

namespace Spindle.Game.Tests.Ads;

/// <summary>The timer trigger, with the real HTTP probe asking a local server.</summary>
[Collection(AdsCollection.Name)]
public sealed class AdsTimedPathTests
{
    private const string Interstitial = "Show Interstitial_Android";

    private static AdsRig TimedRig(LocalProbeServer server, AwaitedProbe probe)
    {
        var settings = new AdsSettings { QuendaAdsInterstitialShowOnTime = true, ProbeAddress = server.Address };
        return new AdsRig(settings, probe: probe) { AfterEachFrame = probe.WaitForAnswers };
    }

    /// <summary>
    /// The timer fires at 45 s. The first probe goes out then, but its answer only counts from the next
    /// check on, so the first timed interstitial always waits for at least one re-check (at 46 s, then every 5 s).
    /// </summary>
    [Theory]
    [InlineData("200", 46.0, "Connected|Checking connection")]
    [InlineData("broken 200", 51.0, "Connection Error|Checking connection|Connected|Checking connection")]
    [InlineData("500 500 200", 56.0, "Connection Error|Checking connection|Connection Error|Checking connection|Connected|Checking connection")]
    public void TimedInterstitial_IsShownAfterARecheckFindsTheProbeConnected(string answers, double shownAt, string linesUntilTheLastCheck)
    {
        using var server = new LocalProbeServer(answers.Split(' '));
        using var probe = new AwaitedProbe();
        using AdsRig rig = TimedRig(server, probe);

        Assert.True(rig.StepUntil(() => rig.Network.CountOf(Interstitial) > 0, latest: 70));

        Assert.InRange(rig.Now, shownAt - 0.01, shownAt + (3 * AdsRig.FrameTime));
        List<string> lines = rig.LogLines("Connected", "Connection Error", "Checking connection");
        Assert.Equal(linesUntilTheLastCheck.Split('|'), lines.Take(lines.LastIndexOf("Checking connection") + 1));
    }

    // A probe that refuses the request outright is a connection error like any other, never a failure out of the frame.
    [Fact]
    public void ProbeRefusingTheRequest_IsAConnectionError_AndTheChecksGoOn()
    {
        using var rig = new AdsRig(new AdsSettings { QuendaAdsInterstitialShowOnTime = true }, probe: new RefusingProbe());

        rig.StepTo(60);

        Assert.Equal(0, rig.Network.CountOf(Interstitial));
        Assert.True(rig.LogCount("Connection Error") >= 3, string.Join(" | ", rig.LogLines()));
        Assert.True(rig.LogCount("Checking connection") >= 2);
    }

    private sealed class RefusingProbe : Platform.IConnectivityProbe
    {
        public Platform.IProbeRequest SendGet(Uri address) => throw new ArgumentException("refused", nameof(address));
    }

    [Fact]
    public void TimedInterstitial_AfterAShowFailure_WaitsUntilSomeAdCompletes()
    {
        using var server = new LocalProbeServer("200");
        using var probe = new AwaitedProbe();
        using AdsRig rig = TimedRig(server, probe);
        Assert.True(rig.StepUntil(() => rig.Network.CountOf(Interstitial) > 0, latest: 50));

        rig.Network.FailShow("Interstitial_Android");

        Assert.Contains("Error showing Ad Unit Interstitial_Android: NotLoaded - scripted", rig.LogLines());
        Assert.Equal(new[] { "Load Interstitial_Android", "SetBannerPosition BottomCenter", "LoadBanner Banner_Android" }, rig.Network.Calls.TakeLast(3));
        rig.StepTo(250);
        Assert.Equal(1, rig.Network.CountOf(Interstitial));

        // A completed rewarded ad restarts the timer; its request also postpones the interstitial by 45 s.
        rig.Rewarded.SetReward("extra coins");
        rig.Network.CompleteShow("Rewarded_Android");
        Assert.False(rig.StepUntil(() => rig.Network.CountOf(Interstitial) > 1, latest: 294.9));
        Assert.True(rig.StepUntil(() => rig.Network.CountOf(Interstitial) > 1, latest: 295.5));
    }
}
