using System.Collections;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The game's own area at the bottom of the screen behind a network's banner, sized to the banner
/// height the adapters record. Hidden until an adapter shows it.
/// </summary>
public sealed class UIBanner : Component
{
    static readonly HostSlot<UIBanner?> s_instance = new();

    public static UIBanner? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public SceneObject? BannerCanvas;
    public RectTransform? Banner;

    protected override void OnCreate()
    {
        if (Exists(Instance))
        {
            SceneObject.Destroy(BannerCanvas);
            return;
        }
        Instance = this;
        BannerCanvas?.KeepAcrossScenes();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Show() => Banner?.Object.SetActive(true);

    public void Hide() => Banner?.Object.SetActive(false);

    /// <summary>
    /// Pixels per density-independent unit of the screen, as the AdMob SDK tells it where there is
    /// one; an SDK that cannot say is logged and the scale taken as 1.
    /// </summary>
    public static float GetDeviceScale()
    {
        try
        {
            return PlatformServices.AdMob?.DeviceScale ?? EngineHost.Current.Screen.Dpi / 160f;
        }
        catch (Exception e)
        {
            Log.Exception(e, "reading the device scale from the AdMob SDK");
            return 1f;
        }
    }

    /// <summary>A banner of the fixed 35-unit height; <paramref name="pd"/> does not enter the result.</summary>
    public void ResetSize(int pd)
    {
        float scale = GetDeviceScale();
        Ads.BannerHeight = MathF.Abs(scale) < 0.0001f ? 35f : 35f * scale;
        ResetSize();
    }

    public void ResetSize()
    {
        if (Banner is null || !Banner.Object.ActiveInHierarchy)
            return;
        StopSequence(nameof(ResetSizeCo));
        StartSequence(ResetSizeCo(), nameof(ResetSizeCo));
    }

    IEnumerator ResetSizeCo()
    {
        yield return null;
        UpdateSize();
    }

    public void UpdateSize()
    {
        if (Banner is null)
            return;
        float scale = GetDeviceScale();
        if (MathF.Abs(scale) < 0.0001f)
            scale = 1f;
        float h = Ads.BannerHeight + scale * (Ads.BannerTopMargin + Ads.BannerBottomMargin);
        Banner.SizeDelta = new Vector2(Banner.SizeDelta.X, h);
        Banner.AnchoredPosition = new Vector2(0f, h * 0.5f);
    }
}
