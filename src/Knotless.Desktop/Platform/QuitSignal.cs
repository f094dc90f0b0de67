using System.Runtime.InteropServices;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>
/// Ctrl+C in the terminal (SIGINT) and SIGTERM end the program the way the window's close button
/// does: the frame loop finishes and the game is saved. A second signal, sent because the program
/// seems stuck, ends it at once as usual.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    readonly PosixSignalRegistration[] m_registrations;
    int m_signal;
    bool m_logged;

    public QuitSignal()
    {
        m_registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    /// <summary>True once a signal asked the program to quit; the first time it says so in <paramref name="log"/>.</summary>
    public bool HasArrived(EngineLog log)
    {
        int signal = Volatile.Read(ref m_signal);
        if (signal == 0)
            return false;
        if (!m_logged)
            log.Info($"{(PosixSignal)signal}: quitting and saving the game");
        m_logged = true;
        return true;
    }

    // Runs on a thread of its own: it only notes the signal for the frame loop.
    void OnSignal(PosixSignalContext context) =>
        context.Cancel = Interlocked.CompareExchange(ref m_signal, (int)context.Signal, 0) == 0;

    public void Dispose()
    {
        foreach (var registration in m_registrations)
            registration.Dispose();
    }
}
