using System.Runtime.InteropServices;
using System.Threading;

namespace Brimtusk.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the running loop to stop, so that it leaves through the normal
/// shutdown, which saves what the game holds. A second signal while the first is being honoured
/// ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly CancellationTokenSource requested = new();
    readonly PosixSignalRegistration[] registrations;

    public StopSignals()
    {
        PosixSignal[] signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
        registrations = new PosixSignalRegistration[signals.Length];
        for (int i = 0; i < signals.Length; i++) registrations[i] = PosixSignalRegistration.Create(signals[i], Handle);
    }

    /// <summary>Cancelled by the first signal; the loops read it once a frame.</summary>
    public CancellationToken token => requested.Token;

    void Handle(PosixSignalContext context)
    {
        if (requested.IsCancellationRequested) return;
        context.Cancel = true;
        requested.Cancel();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
        requested.Dispose();
    }
}
