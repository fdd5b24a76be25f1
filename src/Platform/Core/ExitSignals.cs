using System.Runtime.InteropServices;

namespace Orbfall.Platform.Core;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (the session ending) into a quit request, so the host ends the
/// run the way closing the window does: a pause notice (the game saves) and a normal exit. Every
/// signal is taken over, a second one during the write included, so none cuts the write short.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_registrations = new();

    public ExitSignals(AppInfo app)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            m_registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                app.Quit();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations) registration.Dispose();
        m_registrations.Clear();
    }
}
