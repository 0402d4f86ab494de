/*
 * Steps a headless host past several periods of the interstitial timer and counts how often its
 * static event is raised, before and after a reset.
 */
using Spindle.Engine.Hosting;
using Spindle.Game.Ads;

namespace Spindle.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class QuendaAdsInterstitialOnTimeTests
{
    /// <summary>A frame time of 0.25 s lands the countdown on exactly 0, which must not count as still running.</summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Timer_FiresOncePerPeriod_AndAgainOnlyAfterAReset(float frameTime)
    {
        int fired = 0;
        void Count() => fired++;
        var host = new HeadlessHost(frameTime: frameTime);
        var timer = host.World.Create("ads").AddComponent<QuendaAdsInterstitialOnTime>();
        timer.Initialize(1f, showAdsOnTime: true);
        QuendaAdsInterstitialOnTime.OnInterstitialTimerShow.Subscribe(Count);
        try
        {
            // 3.5 s spans three periods of 1 s, so a timer that restarted itself would have fired
            // three times.
            host.StepSeconds(3.5f);
            Assert.Equal(1, fired);

            timer.ResetTimer();
            host.StepSeconds(3.5f);
            Assert.Equal(2, fired);
        }
        finally
        {
            // The event is static, so a handler left behind would go on counting in later tests.
            QuendaAdsInterstitialOnTime.OnInterstitialTimerShow.Unsubscribe(Count);
        }
    }
}
