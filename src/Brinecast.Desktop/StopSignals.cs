using System.Runtime.InteropServices;

namespace Brinecast.Desktop;

/// <summary>
/// Turns a terminate or interrupt signal (kill, Ctrl+C, a logout) into a request to close like the window's
/// close button: the frame loop ends, and the progress and the report are written as at any normal exit.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Without the registration the signal keeps its usual effect; nothing else changes.
            }
        }
    }

    /// <summary>Whether a stop signal arrived.</summary>
    public bool Requested => requested;

    void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being handled ends the program at once, as usual.
        if (requested) return;
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
