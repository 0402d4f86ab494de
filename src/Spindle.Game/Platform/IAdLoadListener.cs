namespace Spindle.Game.Platform;

/// <summary>Hears the one answer to <see cref="IAdNetwork.Load"/>.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
