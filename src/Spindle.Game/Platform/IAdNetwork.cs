namespace Spindle.Game.Platform;

/// <summary>
/// The advertising network the game shows its banner, interstitials and rewarded ads through. Every answer
/// comes later, on the main loop, and never from inside the call that asked for it: the ads code retries
/// failures at once, and an answer from inside the call would turn that retry into endless recursion.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; exactly one later answer to <paramref name="listener"/>.</summary>
    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    /// <summary>Loads a placement; exactly one later answer to <paramref name="listener"/>.</summary>
    void Load(string placementId, IAdLoadListener listener);

    /// <summary>Shows a placement: later show start, clicks and completion, or a show failure.</summary>
    void Show(string placementId, IAdShowListener listener);

    /// <summary>Where later banner loads and shows put the banner.</summary>
    void SetBannerPosition(BannerAnchor anchor);

    /// <summary>Loads the banner; later exactly one of <paramref name="loaded"/> or <paramref name="failed"/> (with a message).</summary>
    void LoadBanner(string placementId, Action loaded, Action<string> failed);

    /// <summary>True once a banner has finished loading.</summary>
    bool IsBannerLoaded { get; }

    /// <summary>Displays the loaded banner at the anchor.</summary>
    void ShowBanner(string placementId);
}
