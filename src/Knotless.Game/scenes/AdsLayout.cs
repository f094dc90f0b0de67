using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The ad facade, the banner requester and the reserved banner area of the main scene.</summary>
public static class AdsLayout
{
    public static readonly Color BannerBackdrop = new(0.12f, 0.13f, 0.16f);

    public static void Build()
    {
        var ads = new SceneObject("Ads");
        // The facade starts with the layout's values in place: the skip button's own placement has
        // its candidates from the first frame, as the default one does.
        ads.SetActive(false);
        ads.AddComponent<Ads>().rewardedVideoPlacements.Add(AdPlacement.SkipReward);
        ads.AddComponent<BannerAd>();
        ads.SetActive(true);

        var canvas = Canvas.Create("BannerCanvas");
        canvas.SortOrder = 50;
        var banner = RectTransform.Create("Banner", canvas.Rect);
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1f, 0f);
        banner.SizeDelta = new Vector2(0f, Ads.BannerAreaHeight);
        banner.AnchoredPosition = new Vector2(0f, Ads.BannerAreaHeight * 0.5f);
        banner.Object.AddComponent<Image>().Color = BannerBackdrop;
        banner.Object.SetActive(false);

        var area = new SceneObject("UIBanner", canvas.Transform);
        area.SetActive(false);
        var uiBanner = area.AddComponent<UIBanner>();
        uiBanner.BannerCanvas = canvas.Object;
        uiBanner.Banner = banner;
        area.SetActive(true);
    }
}
