/*
 * Checks which ad calls follow from each trigger, from the master switch and from the platform.
 * The tests move an AdsRig along its game clock with StepTo, raise a trigger and read the result
 * from the network's recorded calls and the log. In the timeline test an outcome is the difference
 * between counts taken before and after one event. The triggers talk through static events that
 * outlive a rig, so the class sits in the shared ads collection and each rig is disposed at the
 * end of its test.
 */
using System.Globalization;
using Spindle.Game.Ads;
using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class AdsTriggerTests
{
    private const string Interstitial = "Show Interstitial_Android";
    private const string Rewarded = "Show Rewarded_Android";

    /// <summary>
    /// A timeline of trigger events ("click@46": the click trigger at 46 s) and what each one came to:
    /// "shown" (the network was asked to show the interstitial), "accepted" (the trigger passed the show-again
    /// gate, but the start delay refused the show), "refused" (nothing at all), "reward" (the rewarded ad asked for).
    /// </summary>
    [Theory]
    [InlineData(30f, false, "click@40 click@46", "refused shown")]
    [InlineData(30f, false, "click@46 click@90 click@91.5", "shown refused shown")]
    [InlineData(30f, false, "reward@1 click@45.5 click@46.5", "reward refused shown")]
    [InlineData(30f, false, "click@46 reward@60 click@104.5 click@105.5", "shown reward refused shown")]
    [InlineData(60f, false, "click@46 click@62 click@92", "accepted refused shown")]
    [InlineData(60f, true, "enable@40 enable@46", "refused shown")]
    [InlineData(30f, false, "enable@46 click@46.5", "refused shown")]
    public void InterstitialTriggers_KeepTheStartDelayAndTheShowAgainSpacing(
        float startDelay, bool enableTrigger, string timeline, string expected)
    {
        // The rows pin a 45 s gate that clicks, enables and rewarded requests share. A reward at
        // 60 s blocks a click at 104.5 s and lets one through at 105.5 s. With a start delay of 60
        // s, the click at 46 s passes the gate without a show, yet still restarts it: 46 + 45 =
        // 91, so 62 s is refused and 92 s is shown.
        var settings = new AdsSettings
        {
            QuendaAdsInterstitialShowOnStartDelay = startDelay,
            QuendaAdsInterstitialShowOnEnable = enableTrigger,
        };
        using var rig = new AdsRig(settings);
        var outcomes = new List<string>();
        foreach (string evt in timeline.Split(' '))
        {
            string[] parts = evt.Split('@');
            // The invariant culture keeps "45.5" readable on machines whose decimal separator is a
            // comma.
            rig.StepTo(double.Parse(parts[1], CultureInfo.InvariantCulture));
            // The counts are taken after the step and before the trigger, so nothing that happened
            // on the way is credited to the event.
            int shows = rig.Network.CountOf(Interstitial);
            int rewards = rig.Network.CountOf(Rewarded);
            // One timeline may mix clicks and enables, so both log lines go into a single sum.
            int accepted = rig.LogCount("Ads button clicked") + rig.LogCount("AdsPlacementEnabled");
            switch (parts[0])
            {
                case "click": rig.Click.AdButtonClicked(); break;
                case "enable": rig.Enable(); break;
                case "reward": rig.Rewarded.SetReward("extra coins"); break;
            }

            // The order of the tests matters: a click that leads to a show also logs its line, so
            // "shown" has to be ruled out before the log count may mean "accepted".
            outcomes.Add(
                rig.Network.CountOf(Interstitial) > shows ? "shown"
                : rig.Network.CountOf(Rewarded) > rewards ? "reward"
                : rig.LogCount("Ads button clicked") + rig.LogCount("AdsPlacementEnabled") > accepted ? "accepted"
                : "refused");
        }

        Assert.Equal(expected, string.Join(' ', outcomes));
    }

    [Fact]
    public void RewardedAd_Completed_LogsTheRewardAndLoadsItAgain()
    {
        using var rig = new AdsRig();
        rig.StepTo(3);
        rig.Rewarded.SetReward("extra coins");
        // Counted after the start-up loads and after the request, so the one extra load below can
        // only come from the completed ad.
        int loads = rig.Network.CountOf("Load Rewarded_Android");

        rig.Network.CompleteShow("Rewarded_Android");

        Assert.Equal(new[] { "Reward name = extra coins", "Reward Code Goes Here" }, rig.LogLines().TakeLast(2));
        Assert.Equal(loads + 1, rig.Network.CountOf("Load Rewarded_Android"));
    }

    [Fact]
    public void MasterSwitchOff_NothingIsInitialisedLoadedOrShown_AndEveryTriggerIsIgnored()
    {
        // Compared with the counts from before the rig, not with zero, so the check holds whatever
        // else is subscribed.
        int[] handlersBefore = HandlerCounts();
        var settings = new AdsSettings { QuendaAdsShow = false, QuendaAdsInterstitialShowOnTime = true, QuendaAdsInterstitialShowOnEnable = true };
        using var rig = new AdsRig(settings);
        Assert.Equal(handlersBefore, HandlerCounts());

        rig.StepTo(100);
        rig.Click.AdButtonClicked();
        rig.Enable();
        rig.Rewarded.SetReward("extra coins");
        // The timer is tried both ways, through its event and then by calling the manager
        // directly, since the second does not depend on a subscription.
        QuendaAdsInterstitialOnTime.OnInterstitialTimerShow.Raise();
        rig.Manager.PlayTimedInterstitial();
        // Another 100 s gives anything the triggers might have put off the time to show up.
        rig.StepTo(200);

        Assert.Empty(rig.Network.Calls);
        Assert.Empty(rig.Host.Log.Entries);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "android-game-7", "Android")]
    [InlineData(RuntimePlatform.Android, "android-game-7", "Android")]
    [InlineData(RuntimePlatform.IOS, "ios-game-9", "iOS")]
    public void Placements_AreTheIOSOnesOnIOSAndTheAndroidOnesElsewhere(RuntimePlatform platform, string gameId, string suffix)
    {
        var settings = new AdsSettings { QuendaAdsGameIdAndroid = "android-game-7", QuendaAdsGameIdIOS = "ios-game-9", QuendaAdsTestMode = true };
        using var rig = new AdsRig(settings, platform);
        // Long enough for the banner, whose two calls come last in the expected list.
        rig.StepTo(5.5);

        Assert.Equal(
            new[]
            {
                $"Initialize {gameId} test=True",
                $"Load Interstitial_{suffix}",
                $"Load Rewarded_{suffix}",
                "SetBannerPosition BottomCenter",
                $"LoadBanner Banner_{suffix}",
            },
            rig.Network.Calls);
    }

    /// <summary>
    /// The order is fixed, because the two arrays are compared position by position.
    /// </summary>
    private static int[] HandlerCounts() => new[]
    {
        QuendaAdsInterstitialOnClick.OnAdButtonClicked.HandlerCount,
        QuendaAdsInterstitialOnEnable.OnAdPlacementEnabled.HandlerCount,
        QuendaAdsInterstitialOnTime.OnInterstitialTimerShow.HandlerCount,
        QuendaAdsRewarded.OnRewardButtonClick.HandlerCount,
    };
}
