using Spindle.Engine;
using Spindle.Engine.Scene;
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

    /// <summary>Puts the click trigger on an object; bind its <see cref="QuendaAdsInterstitialOnClick.AdButtonClicked"/> to the button.</summary>
    public static QuendaAdsInterstitialOnClick AddClickTrigger(SceneObject button) =>
        button.GetComponent<QuendaAdsInterstitialOnClick>() ?? button.AddComponent<QuendaAdsInterstitialOnClick>();

    /// <summary>Puts the enable trigger on an object: every time it becomes enabled, an interstitial is asked for.</summary>
    public static QuendaAdsInterstitialOnEnable AddEnableTrigger(SceneObject panel) =>
        panel.GetComponent<QuendaAdsInterstitialOnEnable>() ?? panel.AddComponent<QuendaAdsInterstitialOnEnable>();
}
