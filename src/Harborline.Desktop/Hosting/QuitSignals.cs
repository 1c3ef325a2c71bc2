using System.Runtime.InteropServices;

namespace Harborline.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request to quit, so the quit sequence still runs and nothing is lost.
/// The request is the process's: the program installs the handlers before anything else, and a signal
/// that comes while the game is still starting is seen by the run as soon as it begins.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static volatile bool requested;
    private readonly PosixSignalRegistration[] registrations;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>True once a quit signal arrived in this process.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }
}
