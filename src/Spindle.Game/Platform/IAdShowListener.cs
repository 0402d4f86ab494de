namespace Spindle.Game.Platform;

/// <summary>
/// Hears what happens to a shown placement: it starts, may be clicked, then completes; or it fails to show
/// at all.
/// </summary>
public interface IAdShowListener
{
    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, AdShowCompletion completion);

    void OnShowFailure(string placementId, AdShowError error, string message);
}
