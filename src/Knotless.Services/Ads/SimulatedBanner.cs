using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// One banner of a simulated network: a load fills or fails after the load time, and the strip is
/// on screen while the banner is loaded and shown. Destroying it voids the loads under way.
/// </summary>
public sealed class SimulatedBanner(SimulatedNetworkCore core, string loadedName, string failedName)
{
    SimulatedBannerStrip? m_strip;
    bool m_loaded;
    bool m_shown;
    int m_generation;

    public bool Visible => m_strip is { IsDestroyed: false } strip && strip.Visible;

    /// <summary>Loads a banner <paramref name="heightPixels"/> phone pixels (canvas units) high.</summary>
    public void Load(float heightPixels, Action loaded, Action<string> failed)
    {
        var settings = core.Settings;
        if (core.IsUnanswered(settings))
            return;
        int generation = m_generation;
        if (!core.BannerFills(settings))
        {
            core.Raise(failedName, () =>
            {
                if (generation == m_generation)
                    failed("no fill");
            }, settings.LoadSeconds);
            return;
        }
        core.Raise(loadedName, () =>
        {
            if (generation != m_generation)
                return;
            m_loaded = true;
            m_strip ??= SimulatedBannerStrip.Create(core.NetworkName, heightPixels);
            Refresh();
            loaded();
        }, settings.LoadSeconds);
    }

    public bool Shown
    {
        get => m_shown;
        set
        {
            m_shown = value;
            Refresh();
        }
    }

    public void Destroy()
    {
        m_generation++;
        if (m_strip is { IsDestroyed: false })
            SceneObject.Destroy(m_strip.Object);
        m_strip = null;
        m_loaded = false;
    }

    void Refresh()
    {
        if (m_strip is { IsDestroyed: false } strip)
            strip.Visible = m_loaded && m_shown;
    }
}
