using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// Turns Ctrl+C, Ctrl+\, SIGTERM and a closed terminal (SIGHUP) into a request to quit at the end of the
/// frame, so preferences are flushed; each would otherwise end the process with no last save.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignal() =>
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }
            .Select(signal => PosixSignalRegistration.Create(signal, Handle))];

    public bool Requested => _requested;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
