using System.Runtime.InteropServices;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The system's requests to stop (SIGTERM, and SIGINT from Ctrl+C) taken as a quit, like the window's close: the
/// loop ends after its frame and the quit step saves. A second request while the first is being served is left to
/// the system, which ends the program at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _requests;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>A stop was asked for.</summary>
    public bool Requested => Volatile.Read(ref _requests) > 0;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }
    }

    // On a thread of the runtime's: only the flag is touched here.
    private void OnSignal(PosixSignalContext context) => context.Cancel = Interlocked.Increment(ref _requests) == 1;
}
