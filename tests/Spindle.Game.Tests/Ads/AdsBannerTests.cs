/*
 * Checks when the banner is first loaded, how failed loads are retried and when the retries stop.
 * The tests step an AdsRig through simulated time, fail loads by hand on its scripted network, and
 * count the recorded network calls and log lines. Disposing the rig takes the manager's handlers
 * off the static events, so each test needs its using.
 */
using Spindle.Game.Ads;

namespace Spindle.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class AdsBannerTests
{
    private const string BannerLoad = "LoadBanner Banner_Android";

    [Theory]
    [InlineData(true, 5f, 5.0)]
    [InlineData(true, 0f, AdsRig.FrameTime)]
    [InlineData(false, 5f, double.NaN)]
    public void Banner_FirstLoadComesAfterItsStartDelay_AndNeverWhenSwitchedOff(bool bannerOn, float delay, double firstLoadAt)
    {
        using var rig = new AdsRig(new AdsSettings { QuendaAdsBannerShow = bannerOn, QuendaAdsBannerShowOnStartDelay = delay });

        bool loaded = rig.StepUntil(() => rig.Network.CountOf(BannerLoad) > 0, latest: 20);

        if (double.IsNaN(firstLoadAt))
        {
            // Not even through the failure path, which also asks for a banner.
            rig.Network.FailLoad("Interstitial_Android");
            rig.StepTo(40);
            Assert.False(loaded);
            Assert.DoesNotContain(rig.Network.Calls, c => c.StartsWith("LoadBanner", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(loaded);
            // Time moves in frames of 0.05 s, so the load may come up to one frame late; with no
            // delay it comes in the very first frame.
            Assert.InRange(rig.Now, firstLoadAt - 0.01, firstLoadAt + AdsRig.FrameTime);
        }
    }

    [Fact]
    public void TwoBannerAttempts_ScheduleOneRetry_WhichShowsTheBannerOnceLoaded()
    {
        using var rig = new AdsRig();
        rig.StepTo(5.1);

        // A placement that fails to load asks for a banner a second time; both banner loads fail.
        rig.Network.FailLoad("Interstitial_Android");
        rig.Network.FailBanner("no fill");
        rig.Network.FailBanner("no fill");

        Assert.Equal(2, rig.Network.CountOf(BannerLoad));
        Assert.Equal(1, rig.LogCount("Invoke repeating Load"));
        // Both failures find a retry already scheduled, so the error path adds none of its own.
        Assert.Equal(0, rig.LogCount("Invoke repeating Load From Error"));
        Assert.Equal(2, rig.LogCount("Banner Loaded Error: no fill"));

        // One retry: after 1 s, then every 10 s.
        rig.StepTo(26.5);
        // Retries fall near 6.1, 16.1 and 26.1 s, three by now; a second schedule would give more.
        Assert.Equal(2 + 3, rig.Network.CountOf(BannerLoad));

        rig.Network.IsBannerLoaded = true;
        rig.StepTo(60);
        // The attempt near 36.1 s succeeds and ends the repeating, otherwise more loads would
        // follow before 60 s.
        Assert.Equal(2 + 4, rig.Network.CountOf(BannerLoad));
        Assert.Equal(1, rig.Network.CountOf("ShowBanner Banner_Android"));
        Assert.Equal(1, rig.LogCount("Show Banner"));
    }

    [Fact]
    public void BannerLoadError_WithNoRetryScheduled_SchedulesOne()
    {
        using var rig = new AdsRig();
        rig.Network.IsBannerLoaded = true;
        rig.StepTo(5.1);
        Assert.Equal(1, rig.LogCount("Show Banner"));

        rig.Network.FailBanner("expired");
        // Just past the one-second wait, enough for one retry.
        rig.StepTo(6.2);

        Assert.Equal(1, rig.LogCount("Invoke repeating Load From Error"));
        Assert.Equal(2, rig.Network.CountOf(BannerLoad));
    }
}
