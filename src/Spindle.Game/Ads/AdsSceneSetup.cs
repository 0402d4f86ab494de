using Spindle.Engine;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>
/// Puts the advertising into a scene: the manager's object with its five companions, and the triggers on the
/// interface objects that carry them.
/// </summary>
public static class AdsSceneSetup
{
    /// <summary>Name of the object that carries the manager and its companions.</summary>
    public const string ManagerObjectName = "Quenda Ads";

    /// <summary>Name of the object that carries the stand-in network.</summary>
    public const string StandInObjectName = "Stand-in Ad Network";

    /// <summary>
    /// The advertising of a machine without a real ad network (the desktop, the headless host): settings
    /// from the assets' ads settings file, the stand-in network drawn in the window, and the HTTP probe.
    /// </summary>
    public static QuendaAdsManager BuildWithStandIn(World world, HouseAdSet? houseAds = null, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        ArgumentNullException.ThrowIfNull(world);
        AdsSettings settings = AdsSettingsFile.Load(world.Assets);
        StandInAdNetwork network = BuildStandIn(world, settings.StandIn, houseAds);
        var probe = new HttpConnectivityProbe(TimeSpan.FromSeconds(settings.ProbeTimeoutSeconds));
        return Build(world, settings, network, probe, platform);
    }

    /// <summary>Makes the stand-in network's object (with its banner strip and full-screen card, hidden), showing <paramref name="houseAds"/>.</summary>
    public static StandInAdNetwork BuildStandIn(World world, StandInAdSettings settings, HouseAdSet? houseAds = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.BeginBuild();
        try
        {
            return world.Create(StandInObjectName).AddComponent(new StandInAdNetwork { settings = settings, houseAds = houseAds ?? HouseAdSet.Plain });
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>
    /// Makes the manager's object under the scene root. The companions are attached first and the manager
    /// last, all in one build, so that the manager finds them at its creation.
    /// </summary>
    public static QuendaAdsManager Build(
        World world,
        AdsSettings settings,
        IAdNetwork network,
        IConnectivityProbe probe,
        RuntimePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        world.BeginBuild();
        try
        {
            SceneObject ads = world.Create(ManagerObjectName);
            ads.AddComponent(new QuendaAdsInitializer { adNetwork = network, platform = platform });
            ads.AddComponent(new QuendaAdsInterstitial { adNetwork = network });
            ads.AddComponent(new QuendaAdsRewarded { adNetwork = network });
            ads.AddComponent(new QuendaAdsBanner { adNetwork = network });
            ads.AddComponent(new QuendaAdsInterstitialOnTime());
            return ads.AddComponent(new QuendaAdsManager
            {
                settings = settings,
                adNetwork = network,
                connectivityProbe = probe,
                platform = platform,
            });
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>Puts the click trigger on a button's object and binds it to the button's clicks.</summary>
    public static QuendaAdsInterstitialOnClick AddClickTrigger(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        QuendaAdsInterstitialOnClick trigger = AddClickTrigger(button.SceneObject);
        button.AddHandler(trigger.AdButtonClicked);
        return trigger;
    }

    /// <summary>Puts the click trigger on an object; bind its <see cref="QuendaAdsInterstitialOnClick.AdButtonClicked"/> to a control.</summary>
    public static QuendaAdsInterstitialOnClick AddClickTrigger(SceneObject button) =>
        button.GetComponent<QuendaAdsInterstitialOnClick>() ?? button.AddComponent<QuendaAdsInterstitialOnClick>();

    /// <summary>Binds a button to ask for the rewarded ad with <paramref name="rewardName"/> (which grants nothing).</summary>
    public static void BindRewardedButton(Button button, QuendaAdsManager manager, string rewardName)
    {
        ArgumentNullException.ThrowIfNull(button);
        QuendaAdsRewarded rewarded = manager.GetComponent<QuendaAdsRewarded>()
            ?? throw new InvalidOperationException($"'{manager.SceneObject.Name}' has no {nameof(QuendaAdsRewarded)}.");
        button.AddHandler(() => rewarded.SetReward(rewardName));
    }

    /// <summary>
    /// Puts the enable trigger on an object: every time it becomes enabled, an interstitial is asked for. An
    /// object that is live already asks at once.
    /// </summary>
    public static QuendaAdsInterstitialOnEnable AddEnableTrigger(SceneObject panel) =>
        panel.GetComponent<QuendaAdsInterstitialOnEnable>() ?? panel.AddComponent<QuendaAdsInterstitialOnEnable>();
}
