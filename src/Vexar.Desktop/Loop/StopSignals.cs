using System.Runtime.InteropServices;

namespace Vexar.Desktop.Loop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to stop that the frame loop honours at the end of its frame, so
/// the run saves and reports as on a normal exit. The handler runs on its own thread and touches nothing else.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // Cancelling stops the runtime's default of ending the process at once.
        context.Cancel = true;
        _requested = true;
    });
}
