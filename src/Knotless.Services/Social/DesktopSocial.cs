using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The social SDK on the desktop: a start answers on the next frame, initialised or not as the
/// settings say, and app activations are counted.
/// </summary>
public sealed class DesktopSocial : ISocialService
{
    readonly Queue<Action> m_callbacks = new();

    public DesktopSocial(SocialSettings settings)
    {
        Settings = settings;
        IsInitialized = settings.AlreadyInitialised;
        ServiceFrames.Add(Tick);
    }

    public SocialSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public string AppId => Settings.AppId;

    public string AnalyticsPageAddress => Settings.AnalyticsPageAddress;

    public void Init(Action onInitComplete, Action<bool> onGameShownChanged)
    {
        m_callbacks.Enqueue(() =>
        {
            IsInitialized = !Settings.InitFails;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
            throw new InvalidOperationException("The social SDK is not initialised: start it before activating the app");
        Activations++;
    }

    void Tick()
    {
        for (int count = m_callbacks.Count; count > 0; count--)
            m_callbacks.Dequeue()();
    }
}
