namespace Spindle.Game.Platform;

/// <summary>Asks whether the internet can be reached: a GET of a web address, answered later.</summary>
public interface IConnectivityProbe
{
    /// <summary>Sends the GET at once and returns without waiting for it.</summary>
    IProbeRequest SendGet(Uri address);
}
