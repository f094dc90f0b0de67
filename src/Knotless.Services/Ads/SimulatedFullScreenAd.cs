namespace Knotless.Services;

/// <summary>
/// One full-window ad of a simulated network, loaded ahead of time: a load fills or fails after the
/// load time, a show uses the loaded ad up, and a disposed ad reports nothing more.
/// </summary>
public sealed class SimulatedFullScreenAd(SimulatedNetworkCore core, string loadedName, string failedName)
{
    enum State
    {
        None,
        Loading,
        Ready,
    }

    State m_state;
    bool m_disposed;

    public bool IsReady => m_state == State.Ready && !m_disposed;

    /// <summary>Starts a load unless one is under way or done; <paramref name="available"/> false fails it.</summary>
    public void Load(bool available, Action loaded, Action<string> failed)
    {
        var settings = core.Settings;
        if (core.IsUnanswered(settings) || m_state != State.None || m_disposed)
            return;
        m_state = State.Loading;
        if (available && core.Fills(settings))
        {
            core.Raise(loadedName, () =>
            {
                if (m_disposed)
                    return;
                m_state = State.Ready;
                loaded();
            }, settings.LoadSeconds);
        }
        else
        {
            core.Raise(failedName, () =>
            {
                if (m_disposed)
                    return;
                m_state = State.None;
                failed("no fill");
            }, settings.LoadSeconds);
        }
    }

    /// <summary>Why the ad cannot go up now, or null after using the loaded ad up: the caller puts it on screen.</summary>
    public string? TakeForShow()
    {
        if (core.ShowProblem(core.Settings, IsReady) is { } problem)
            return problem;
        m_state = State.None;
        return null;
    }

    public void Dispose() => m_disposed = true;
}
