namespace Spindle.Game.Platform;

/// <summary>Hears the one answer to <see cref="IAdNetwork.Initialize"/>.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string message);
}
