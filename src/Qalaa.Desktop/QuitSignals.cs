using System.Runtime.InteropServices;
using Qalaa.Engine;

namespace Qalaa.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM end the game the way closing the window does: the frame loop stops, the game is told
/// it quits (and saves what it holds), the local server closes, and the process exits normally.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    public bool Received => received;

    /// <summary>A signal that came before the engine was up ends it at its first frame.</summary>
    public void ApplyToEngine()
    {
        if (received)
            Application.Quit();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The runtime's own handling would end the process at once, with nothing saved.
        context.Cancel = true;
        received = true;
        MainThread.Post(Application.Quit);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
