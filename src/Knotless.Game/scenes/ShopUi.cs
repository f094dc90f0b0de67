/*
 * Builds the object tree of the skin shop and hands its pieces to one ShopScreen component, whose
 * handlers the buttons call. Build lays the card first, then ShopPreview.Build, BuildPages and
 * BuildBuyButtons each fill in fields of that ShopScreen. The tile grid is a template of its own,
 * s_page, in which every tile gets a CarSkinItemUI. The order of creation matters, since later
 * children lie over earlier ones: frames go under faces, the touch mask over the card and the coin
 * counter over both.
 */
using System.Collections.Immutable;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The skin shop's layout: a card with the turning 3D preview at the top, a masked strip of two
/// pages of 3 × 3 tiles with arrows and page dots, one buy button per page and a close button, and
/// the coin counter over it all.
/// </summary>
public static class ShopUi
{
    public const float TileSize = 200f;
    const float TileGap = 22f;

    public static readonly ImmutableArray<int> Page1Costs = [100, 200, 300, 400, 500, 600, 700, 800, 900];

    public static readonly ImmutableArray<int> Page2Costs = [1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000];

    public static readonly Template Template = new("ShopScreen", Build);

    static readonly Template s_page = new("ShopPage", BuildPage);

    static readonly Color s_tileFace = new(1f, 1f, 1f, 0.95f);

    static readonly Color s_silhouette = new(0.2f, 0.19f, 0.3f, 0.45f);

    static void Build(SceneObject root)
    {
        // DimmedCard also gives the root its RectTransform, so it must run before the touch mask
        // below looks that component up.
        var card = UiParts.DimmedCard(root, "Skins", new Vector2(0f, 60f), new Vector2(960f, 1560f));
        var shop = root.AddComponent<ShopScreen>();
        shop.Page1Costs = [.. Page1Costs];
        shop.Page2Costs = [.. Page2Costs];
        // Only 0.15 of the rise falls in the first 0.6 of the curve; the other 0.85 comes in the
        // last 0.4, so it starts flat and ends steep.
        shop.RandomIntervalCurve = new Curve(new Vector2(0f, 0f), new Vector2(0.6f, 0.15f), new Vector2(1f, 1f));

        UiParts.CloseButton(card.Rect, shop.OnClickClose);

        // The 3D stage this makes has no parent, so it stands outside the shop's own tree and is
        // reached through shop.PreviewStage.
        ShopPreview.Build(shop, card.Rect);
        BuildPages(shop, card.Rect);
        BuildBuyButtons(shop, card.Rect);

        // Made after the card, this clear panel covers every button on it while active. The screen
        // gets the object rather than the image, so that it can be switched as a whole.
        var mask = UiParts.Panel(root.GetComponent<RectTransform>()!, "TouchMask", Color.Clear, 0f);
        mask.Rect.Stretch();
        shop.TouchMask = mask.Object;

        // The balance stays in sight, where the in-game counter stands, over the shop's dimming.
        ResultScreens.CoinCounter.Instantiate(root.Transform);
    }

    static void BuildPages(ShopScreen shop, RectTransform card)
    {
        // Three tiles and two gaps: 3 × 200 + 2 × 22 = 644. The window adds 20 on each side, just
        // the width of the widest tile frame, so the mask does not cut the frames of the outer
        // tiles.
        float span = 3 * TileSize + 2 * TileGap;
        var window = RectTransform.Create("PageWindow", card);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(span + 40f, span + 40f));
        window.AddComponent<RectMask>();
        // The root is a child of the masked window, so it can move with its pages while the
        // clipped area stays put.
        var pageRoot = RectTransform.Create("PageRoot", window).Stretch();
        shop.PageRoot = pageRoot;
        shop.PagePrefab = s_page.Instantiate(pageRoot.Transform).Transform;

        // The arrows sit outside the window: their centres are 427 from the middle and their
        // radius is 70, so they begin at 357, past the window's edge at 342.
        shop.BtnLastPage = UiParts.RoundButton(card, "LastPage", "\u2190", new Vector2(0.5f, 0.5f), new Vector2(-(span / 2 + 105f), -150f), shop.OnClickLastPage);
        shop.BtnNextPage = UiParts.RoundButton(card, "NextPage", "\u2192", new Vector2(0.5f, 0.5f), new Vector2(span / 2 + 105f, -150f), shop.OnClickNextPage);

        shop.PointOnColor = UiParts.Accent;
        shop.PointOffColor = new Color(0.7f, 0.68f, 0.8f);
        // Listed left to right, so the index of a dot follows the order of the pages.
        shop.PagePoints = [Dot(card, -30f), Dot(card, 30f)];
    }

    static Image Dot(RectTransform card, float x)
    {
        var dot = UiParts.Panel(card, "PagePoint", Color.White, 14f);
        dot.RaycastTarget = false;
        dot.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -550f), new Vector2(28f, 28f));
        return dot;
    }

    static void BuildBuyButtons(ShopScreen shop, RectTransform card)
    {
        var buys = new Button[2];
        var labels = new TextLabel[2];
        // The index ties everything together: entry 0 of the handlers, buttons and cost labels
        // belongs to the first page, entry 1 to the second.
        Action[] handlers = [shop.OnClick100Buy, shop.OnClick1000Buy];
        for (int i = 0; i < 2; i++)
        {
            var face = UiParts.Panel(card, $"BtnBuy{i + 1}", UiParts.Accent, 70f);
            face.ShadowColor = UiParts.Shadow;
            face.Gloss = 0.35f;
            // Both buttons get the same place on the card; i does not enter into it.
            face.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(520f, 140f));
            var coin = UiParts.Panel(face.Rect, "Coin", Color.FromHex("#FFD23F"), 32f);
            coin.RaycastTarget = false;
            coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(64f, 64f));
            labels[i] = UiParts.Label(face.Rect, "Cost", "0", 72f, bold: true);
            // Moved 40 to the right to make room for the coin: on a face 520 wide the label begins
            // at 150, about where the coin ends at 152.
            labels[i].Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 110f));
            buys[i] = face.AddComponent<Button>();
            buys[i].Click.AddListener(handlers[i]);
        }
        shop.BtnBuys = buys;
        shop.BtnBuyCostTexts = labels;
    }

    static void BuildPage(SceneObject root)
    {
        var page = root.AddComponent<RectTransform>().Stretch();
        var padlock = Padlock.Picture;
        // Counted from 1 because the number goes into the tile's name, Item1 onwards; column and
        // row take 1 off again.
        for (int k = 1; k <= ShopScreen.TilesPerPage; k++)
        {
            int col = (k - 1) % 3, row = (k - 1) / 3;
            // Offsets from the page's centre, with y upwards: tile 1 lands at (-222, 222), the top
            // left, and tile 6 (column 2, row 1) at (222, 0).
            var position = new Vector2((col - 1) * (TileSize + TileGap), (1 - row) * (TileSize + TileGap));
            BuildTile(page, $"Item{k}", position, padlock);
        }
    }

    static void BuildTile(RectTransform page, string name, Vector2 position, Texture padlock)
    {
        var tile = RectTransform.Create(name, page);
        tile.Place(new Vector2(0.5f, 0.5f), position, new Vector2(TileSize));
        var item = tile.AddComponent<CarSkinItemUI>();
        item.UnlockSprite = padlock;
        // Both frames come before the face, which hides their middles and leaves a rim. The
        // selection frame is narrower and later, so with both on, the yellow still shows outside
        // it.
        item.BgRandoming = Frame(tile, "BgRandoming", Color.FromHex("#FFE45C"), 20f).Object;
        item.BgSelect = Frame(tile, "BgSelect", UiParts.Accent, 10f).Object;
        var face = UiParts.Panel(tile, "Face", s_tileFace, 34f);
        face.Rect.Stretch();
        face.ShadowColor = UiParts.Shadow;
        face.ShadowOffset = new Vector2(0f, -6f);
        var button = face.AddComponent<Button>();
        button.Click.AddListener(item.OnClick);
        // The car's picture tinted so dark that only its outline reads: a silhouette.
        item.Silhouette = UiParts.Panel(face.Rect, "Silhouette", s_silhouette, 0f);
        // The pictures let presses through to the face, which carries the button.
        item.Silhouette.RaycastTarget = false;
        item.Silhouette.PreserveAspect = true;
        item.Silhouette.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize - 40f));
        item.Icon = UiParts.Panel(face.Rect, "Icon", Color.White, 0f);
        item.Icon.RaycastTarget = false;
        item.Icon.PreserveAspect = true;
        item.Icon.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize - 40f));
        item.Anim = UnlockBurst(tile);
    }

    /// <summary>A rounded frame that shows around the tile, <paramref name="width"/> wide.</summary>
    static Image Frame(RectTransform tile, string name, Color color, float width)
    {
        // The face's corner radius of 34 plus the frame's width keeps the two outlines parallel
        // round the corners; change them together.
        var frame = UiParts.Panel(tile, name, color, 34f + width);
        frame.RaycastTarget = false;
        frame.Rect.Stretch();
        // Pushes the stretched rectangle out on all four sides: a width of 10 makes a frame 220
        // across round a tile of 200.
        frame.Rect.OffsetMin = new Vector2(-width);
        frame.Rect.OffsetMax = new Vector2(width);
        frame.Object.SetActive(false);
        return frame;
    }

    /// <summary>The unlock effect: a soft glow that swells out of the tile and fades.</summary>
    static Animator UnlockBurst(RectTransform tile)
    {
        // A radius of half the side makes the square panel a circle.
        var glow = UiParts.Panel(tile, "UnlockAnim", Color.FromHex("#FFF3B0"), TileSize / 2);
        glow.RaycastTarget = false;
        glow.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize));
        var animator = glow.AddComponent<Animator>();
        animator.AddState("Play", 0.5f, t =>
        {
            // Scale and alpha both follow from t alone, so a replay starts afresh. Halfway,
            // OutQuad gives 0.75, so the scale is 1.2 and the alpha 0.4.
            glow.Transform.LocalScale = new Vector3(0.6f + 0.8f * Easing.Evaluate(Ease.OutQuad, t));
            glow.Color = glow.Color.WithAlpha(0.8f * (1f - t));
        });
        return animator;
    }
}
