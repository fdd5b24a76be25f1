using System.Runtime.ExceptionServices;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Work done on a worker thread while the main thread opens the window. The main thread touches no
/// engine state until <see cref="Finish"/>, so the work needs no locks: it is handed over whole.
/// </summary>
internal sealed class BesideTheWindow
{
    private readonly Thread m_thread;
    private ExceptionDispatchInfo? m_failure;

    private BesideTheWindow(Action work)
    {
        m_thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception ex) { m_failure = ExceptionDispatchInfo.Capture(ex); }
        })
        { Name = "start beside the window", IsBackground = true };
    }

    public static BesideTheWindow Start(Action work)
    {
        var beside = new BesideTheWindow(work);
        beside.m_thread.Start();
        return beside;
    }

    /// <summary>Waits for the work to end (the window has opened meanwhile); what it threw, or null.</summary>
    public ExceptionDispatchInfo? Finish()
    {
        m_thread.Join();
        return m_failure;
    }
}
