/*
 * Stands in for the ad network in tests: calls are written to a list as text, and nothing is
 * answered by itself. Load, Show and LoadBanner keep the caller's listener or failure callback,
 * and the Complete and Fail methods later use it to play the network's answer on the calling
 * thread.
 */
using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

/// <summary>An ad network that writes down every call and answers only when the test says so.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Keyed by placement, so a second load or show of the same placement replaces the earlier
    /// listener.
    /// </summary>
    private readonly Dictionary<string, IAdLoadListener> _loadListeners = new();
    private readonly Dictionary<string, IAdShowListener> _showListeners = new();
    private Action<string>? _bannerFailed;

    /// <summary>Every call as text, e.g. "Show Interstitial_Android", "LoadBanner Banner_Android".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Set by the test alone; LoadBanner leaves it as it is.
    /// </summary>
    public bool IsBannerLoaded { get; set; }

    public int CountOf(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// The listener is not kept, so initialisation is never reported as finished or failed.
    /// </summary>
    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener) =>
        Calls.Add($"Initialize {gameId} test={testMode}");

    public void Load(string placementId, IAdLoadListener listener)
    {
        Calls.Add("Load " + placementId);
        _loadListeners[placementId] = listener;
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        Calls.Add("Show " + placementId);
        _showListeners[placementId] = listener;
    }

    public void SetBannerPosition(BannerAnchor anchor) => Calls.Add("SetBannerPosition " + anchor);

    /// <summary>
    /// Only the failure callback is kept, so a banner load either fails through FailBanner or stays
    /// unanswered.
    /// </summary>
    public void LoadBanner(string placementId, Action loaded, Action<string> failed)
    {
        Calls.Add("LoadBanner " + placementId);
        _bannerFailed = failed;
    }

    public void ShowBanner(string placementId) => Calls.Add("ShowBanner " + placementId);

    public void FailLoad(string placementId) =>
        _loadListeners[placementId].OnAdFailedToLoad(placementId, AdLoadError.NoFill, "scripted");

    /// <summary>
    /// Needs an earlier Show of the same placement, or the lookup throws. The listener stays
    /// registered afterwards.
    /// </summary>
    public void CompleteShow(string placementId) =>
        _showListeners[placementId].OnShowComplete(placementId, AdShowCompletion.Completed);

    public void FailShow(string placementId) =>
        _showListeners[placementId].OnShowFailure(placementId, AdShowError.NotLoaded, "scripted");

    /// <summary>
    /// Needs an earlier LoadBanner, which supplies the callback.
    /// </summary>
    public void FailBanner(string message) => _bannerFailed!(message);
}
