using Spindle.Engine.Scene;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>Starts the ad network with the platform's game identifier and logs how that went.</summary>
public sealed class QuendaAdsInitializer : Behaviour, IAdInitializationListener
{
    public IAdNetwork? adNetwork;
    public RuntimePlatform platform = RuntimePlatform.Desktop;

    /// <summary>
    /// Initialises the network with the iOS identifier on iOS and the Android one everywhere else, and
    /// returns the identifier used.
    /// </summary>
    public string InitializeAds(string androidGameId, string iOSGameId, bool testMode)
    {
        string gameId = platform == RuntimePlatform.IOS ? iOSGameId : androidGameId;
        adNetwork?.Initialize(gameId, testMode, this);
        return gameId;
    }

    public void OnInitializationComplete() => World.Log.Info("Quenda Ads initialization complete.");

    public void OnInitializationFailed(AdInitializationError error, string message) =>
        World.Log.Info("Quenda Ads Initialization Failed: " + error.ToString() + " - " + message);
}
