using System.Globalization;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// A simulated full-window ad: the network's name, the "Ad" badge, a countdown ring and, once closing
/// is allowed, a close button. It covers the game and takes every pointer event while it is up. A
/// rewarded video earns its reward when the countdown ends; closed before that, it earns nothing.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public const int SortOrder = 1000;
    static readonly Color Backdrop = new(0.04f, 0.04f, 0.06f, 0.97f);
    static readonly Color RingColor = new(1f, 1f, 1f, 0.9f);

    SimulatedNetworkSettings m_settings = new();
    Action m_watched = () => { };
    Action<bool> m_closed = _ => { };
    float m_openedAt;
    bool m_isWatched;
    bool m_isClosed;
    TextLabel? m_countdown;
    TextLabel? m_note;
    Image? m_ring;
    Button? m_close;

    public bool IsRewarded { get; private set; }

    public Button CloseButton => m_close!;

    /// <summary>Seconds left on the countdown, as shown in the ring.</summary>
    public string CountdownText => m_countdown?.Text ?? "";

    /// <summary>Puts an ad on screen. <paramref name="watched"/> runs when the countdown ends, <paramref name="closed"/> (with whether it did) when the ad leaves.</summary>
    public static SimulatedAdOverlay Open(string networkName, bool rewarded, SimulatedNetworkSettings settings, Action watched, Action<bool> closed)
    {
        var canvas = Canvas.Create("SimulatedAd");
        canvas.SortOrder = SortOrder;
        canvas.Object.KeepAcrossScenes();
        var overlay = canvas.AddComponent<SimulatedAdOverlay>();
        overlay.IsRewarded = rewarded;
        overlay.m_settings = settings;
        overlay.m_watched = watched;
        overlay.m_closed = closed;
        overlay.m_openedAt = Time.RealNow;
        // Laid out on the whole window, not the game's portrait canvas: nothing of the game shows beside it.
        overlay.Build(RectTransform.Create("Window", canvas.Rect).CoverWindow(), networkName);
        overlay.Refresh();
        return overlay;
    }

    void Build(RectTransform root, string networkName)
    {
        // A backdrop that takes the pointer keeps taps from reaching the game underneath.
        AdWidgets.Panel(root, "Backdrop", Backdrop).Rect.Stretch();
        AdWidgets.Badge(root).Rect.Place(new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(130f, 80f));

        var name = AdWidgets.Label(root, networkName, 96f, Color.White, bold: true);
        name.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(900f, 140f));
        var kind = AdWidgets.Label(root, IsRewarded ? "Simulated rewarded video" : "Simulated interstitial", 56f, new Color(1f, 1f, 1f, 0.75f));
        kind.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(900f, 90f));
        if (IsRewarded)
        {
            m_note = AdWidgets.Label(root, "Watch to the end for the reward", 44f, new Color(1f, 1f, 1f, 0.6f));
            m_note.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 70f));
        }

        m_ring = AdWidgets.Panel(root, "Countdown", RingColor, 90f);
        m_ring.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(180f, 180f));
        var hole = AdWidgets.Panel(m_ring.Rect, "Hole", Backdrop, 76f);
        hole.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(152f, 152f));
        m_countdown = AdWidgets.Label(m_ring.Rect, "", 72f, Color.White, bold: true);
        m_countdown.Rect.Stretch();

        var close = AdWidgets.Panel(root, "Close", new Color(1f, 1f, 1f, 0.92f), 60f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(120f, 120f));
        AdWidgets.Label(close.Rect, "X", 64f, AdWidgets.Ink, bold: true).Rect.Stretch();
        m_close = close.AddComponent<Button>();
        m_close.Click.AddListener(Close);
        close.Object.SetActive(false);
    }

    protected override void OnUpdate() => Refresh();

    void Refresh()
    {
        if (m_isClosed)
            return;
        double elapsed = Time.RealNow - m_openedAt;
        double left = Math.Max(0, m_settings.PlaySeconds - elapsed);
        m_countdown!.Text = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
        // The ring fades as the time runs out.
        m_ring!.Color = RingColor.WithAlpha(0.25f + 0.65f * (float)(m_settings.PlaySeconds > 0 ? left / m_settings.PlaySeconds : 0));
        if (elapsed >= m_settings.CloseAfterSeconds)
            m_close!.Object.SetActive(true);
        if (!m_isWatched && left <= 0)
        {
            m_isWatched = true;
            if (m_note is not null)
                m_note.Text = "Reward earned";
            m_watched();
        }
        if (m_settings.AutoCloseSeconds > 0 && elapsed >= m_settings.AutoCloseSeconds)
            Close();
    }

    /// <summary>Takes the ad off screen, as its close button does.</summary>
    public void Close()
    {
        if (m_isClosed)
            return;
        m_isClosed = true;
        SceneObject.Destroy(Object);
        m_closed(m_isWatched);
    }
}
