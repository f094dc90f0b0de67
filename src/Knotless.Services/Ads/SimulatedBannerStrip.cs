using System.Numerics;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>A simulated banner: a plain strip along the bottom of the window with the network's name.</summary>
public sealed class SimulatedBannerStrip : Component
{
    public const int SortOrder = 900;

    /// <summary>A strip <paramref name="height"/> canvas units high: a canvas unit stands for a phone pixel.</summary>
    public static SimulatedBannerStrip Create(string networkName, float height)
    {
        var canvas = Canvas.Create("SimulatedBanner");
        canvas.SortOrder = SortOrder;
        canvas.Object.KeepAcrossScenes();
        var strip = AdWidgets.Panel(canvas.Rect, "Strip", new Color(0.93f, 0.93f, 0.9f));
        strip.Rect.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1f, 0f);
        strip.Rect.Pivot = new Vector2(0.5f, 0f);
        strip.Rect.SizeDelta = new Vector2(0f, height);
        strip.Rect.AnchoredPosition = Vector2.Zero;
        AdWidgets.Badge(strip.Rect).Rect.Place(new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(110f, 70f));
        AdWidgets.Label(strip.Rect, $"{networkName} test banner", 52f, AdWidgets.Ink, bold: true)
            .Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 100f));
        return canvas.AddComponent<SimulatedBannerStrip>();
    }

    public bool Visible
    {
        get => Object.ActiveSelf;
        set => Object.SetActive(value);
    }
}
