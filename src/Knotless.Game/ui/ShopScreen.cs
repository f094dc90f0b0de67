using System.Collections;
using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The skin shop: two pages of nine tiles, each page with its own rising price. A purchase unlocks
/// a random locked skin of the page behind a highlight that hops between the locked tiles, slowing
/// down; tapping an unlocked tile selects it, and the preview swaps the model while its camera
/// slides out and back in.
/// </summary>
public sealed class ShopScreen : UIScreen
{
    public const int TilesPerPage = 9;

    /// <summary>The ladder's step that every purchase from the ninth on costs, however long the ladder is.</summary>
    public const int LastPriceStep = 8;

    public Transform? Camera;

    public Transform? CarRoot;

    public float CamX1;

    public float CamX2;

    public float CamX3;

    public float CamTime = 0.2f;

    public SceneObject? TouchMask;

    public Transform? PagePrefab;

    public RectTransform? PageRoot;

    public Transform[] Pages = [];

    public Button? BtnLastPage;

    public Button? BtnNextPage;

    public Color PointOnColor = Color.White;

    public Color PointOffColor = new(1f, 1f, 1f, 0.4f);

    public Image[] PagePoints = [];

    public Button[] BtnBuys = [];

    public TextLabel[] BtnBuyCostTexts = [];

    public float PageMargin = 700f;

    public int[] Page1Costs = [];

    public int[] Page2Costs = [];

    public IntAttrValue Page1BuyCount = new("Page1BuyCount", 0);

    public IntAttrValue Page2BuyCount = new("Page2BuyCount", 0);

    public int RandomTurnCount = 12;

    public float RandomIntervalStart = 0.1f;

    public float RandomIntervalEnd = 0.5f;

    public Curve RandomIntervalCurve = Curve.Linear();

    /// <summary>The preview's own scene objects outside the canvas (camera and stage); they go with the shop.</summary>
    public SceneObject? PreviewStage;

    readonly List<CarSkinItemUI> m_list1 = [];
    readonly List<CarSkinItemUI> m_list2 = [];
    readonly List<CarSkinItemUI> m_listRandom = [];
    int m_currPage;
    Tween? m_changeCarSeq;

    static SkinManager Skins => GGame.Game.SkinManager;

    public int CurrentPage => m_currPage;

    public IReadOnlyList<CarSkinItemUI> PageTiles(int page) => page == 0 ? m_list1 : m_list2;

    protected override void OnStart()
    {
        Page1BuyCount.Init();
        Page2BuyCount.Init();
        TouchMask?.SetActive(false);
        var second = SceneObject.Clone(PagePrefab!.Object, PagePrefab.Parent);
        second.GetComponent<RectTransform>()!.AnchoredPosition += new System.Numerics.Vector2(PageMargin, 0f);
        Pages = [PagePrefab, second.Transform];
        m_currPage = 0;
        InitPage(0, Pages[0], m_list1, 0);
        InitPage(1, Pages[1], m_list2, TilesPerPage);
        SetPage(m_currPage);
        if (m_currPage == 1 && PageRoot is not null)
            PageRoot.AnchoredPosition -= new System.Numerics.Vector2(PageMargin, 0f);
        ShowCurrentModel();
    }

    protected override void OnDestroy() => SceneObject.Destroy(PreviewStage);

    /// <summary>Fills a page's tiles from the catalogue; tiles beyond the end of the catalogue are hidden.</summary>
    public void InitPage(int pageNum, Transform page, List<CarSkinItemUI> list, int startIdx)
    {
        list.Clear();
        for (int k = 1; k <= TilesPerPage; k++)
        {
            var tile = page.Find(string.Format(CultureInfo.InvariantCulture, "Item{0}", k))!.Object;
            int index = startIdx + k - 1;
            if (index >= Skins.SkinList.Count)
            {
                tile.SetActive(false);
                continue;
            }
            var item = tile.GetComponent<CarSkinItemUI>()!;
            var skin = Skins.SkinList[index];
            item.Setup(skin);
            item.onClick = OnClickItem;
            list.Add(item);
            if (skin.SkinId == Skins.CurrentSkinId.Value)
                m_currPage = pageNum;
        }
    }

    public void SetPage(int page)
    {
        BtnLastPage?.Object.SetActive(page > 0);
        BtnNextPage?.Object.SetActive(page <= 0);
        for (int i = 0; i < BtnBuys.Length; i++)
            BtnBuys[i].Object.SetActive(i == page);
        for (int i = 0; i < PagePoints.Length; i++)
            PagePoints[i].Color = i == page ? PointOnColor : PointOffColor;
        foreach (var item in ShownList)
            item.SetSelect(item.Data!.SkinId == Skins.CurrentSkinId.Value);
        RefreshBuyBtn();
    }

    List<CarSkinItemUI> ShownList => m_currPage == 0 ? m_list1 : m_list2;

    /// <summary>The price of the next purchase on <paramref name="page"/>: one step up the page's ladder per purchase, step <see cref="LastPriceStep"/> from the ninth on.</summary>
    public int PriceOf(int page)
    {
        var costs = page == 0 ? Page1Costs : Page2Costs;
        int bought = (page == 0 ? Page1BuyCount : Page2BuyCount).Value;
        return costs[Math.Clamp(bought, 0, LastPriceStep)];
    }

    public void RefreshBuyBtn()
    {
        int page = m_currPage;
        var button = BtnBuys[page];
        if (!HasLockedTile(PageTiles(page)))
        {
            button.Object.SetActive(false);
            return;
        }
        button.Object.SetActive(true);
        int price = PriceOf(page);
        button.Interactable = GGame.Game.User.Coins.Value >= price;
        button.SetInteractableColor();
        BtnBuyCostTexts[page].Text = price.ToString(CultureInfo.InvariantCulture);
    }

    static bool HasLockedTile(IReadOnlyList<CarSkinItemUI> list) => list.Any(item => !item.Data!.IsUnlock);

    public void OnClickNextPage() => SlidePage(+1);

    public void OnClickLastPage() => SlidePage(-1);

    void SlidePage(int step)
    {
        TouchMask?.SetActive(true);
        var root = PageRoot!;
        float x = root.AnchoredPosition.X - step * PageMargin;
        root.AnchorPosXTo(x, 0.2f).OnComplete(OnPageMoveEnd);
        m_currPage = Math.Clamp(m_currPage + step, 0, 1);
        AudioManager.Instance?.PlaySound("page_slide", 1);
    }

    public void OnPageMoveEnd()
    {
        TouchMask?.SetActive(false);
        SetPage(m_currPage);
    }

    public void OnClick100Buy() => Buy(0);

    public void OnClick1000Buy() => Buy(1);

    /// <summary>
    /// Picks the winner at the tap and saves the price, the purchase count and the unlock together,
    /// so that closing the shop or quitting during the hops loses nothing; the hops only show the
    /// choice. A page with no locked tile, or a balance short of the price, takes nothing.
    /// </summary>
    void Buy(int page)
    {
        var list = PageTiles(page);
        m_listRandom.Clear();
        m_listRandom.AddRange(list.Where(item => !item.Data!.IsUnlock));
        int price = PriceOf(page);
        var coins = GGame.Game.User.Coins;
        if (m_listRandom.Count == 0 || coins.Value < price)
        {
            RefreshBuyBtn();
            return;
        }
        TouchMask?.SetActive(true);
        var chosen = RandomTools.PickRandomOne(m_listRandom);
        var count = page == 0 ? Page1BuyCount : Page2BuyCount;
        count.Value += 1;
        coins.Value -= price;
        Skins.UnlockSkin(chosen.Data!.SkinId);
        GAWrapper.RE_ShopBuySkin(chosen.Data.SkinId, price);
        StartSequence(RandomSkinCo(list, chosen), "RandomSkin");
    }

    IEnumerator RandomSkinCo(IReadOnlyList<CarSkinItemUI> list, CarSkinItemUI chosen)
    {
        if (m_listRandom.Count >= 2)
        {
            var hops = PlanHops(chosen);
            for (int count = 1; count <= hops.Count; count++)
            {
                yield return Wait.Seconds(HopInterval(count));
                Highlight(list, hops[count - 1]);
                AudioManager.Instance?.PlaySound("skin_unlock_select", 1);
            }
            yield return Wait.Seconds(RandomIntervalEnd);
            Highlight(list, null);
            chosen.RefreshIcon();
            chosen.PlayunlockAnim();
            SetSelect(chosen);
        }
        else
        {
            Highlight(list, chosen);
            yield return Wait.Seconds(0.2f);
            chosen.RefreshIcon();
            SetSelect(chosen);
            chosen.PlayunlockAnim();
        }
        SetCurrent(chosen);
        AudioManager.Instance?.PlaySound("car_reward_get", 1);
        yield return Wait.Frame;
        RefreshBuyBtn();
        TouchMask?.SetActive(false);
    }

    /// <summary>
    /// The tiles the highlight lands on, one per hop, ending on <paramref name="chosen"/>; planned
    /// backwards so that no tile is lit twice in a row.
    /// </summary>
    List<CarSkinItemUI> PlanHops(CarSkinItemUI chosen)
    {
        var hops = new CarSkinItemUI[RandomTurnCount + 1];
        hops[^1] = chosen;
        var others = new List<CarSkinItemUI>(m_listRandom.Count);
        for (int i = hops.Length - 2; i >= 0; i--)
        {
            others.Clear();
            others.AddRange(m_listRandom.Where(item => item != hops[i + 1]));
            hops[i] = RandomTools.PickRandomOne(others);
        }
        return [.. hops];
    }

    /// <summary>The pause before hop <paramref name="count"/>: from the shortest to the longest along the curve.</summary>
    public float HopInterval(int count)
    {
        float v = MathX.Clamp01(RandomIntervalCurve.Evaluate(count / (float)RandomTurnCount));
        return RandomIntervalStart + (RandomIntervalEnd - RandomIntervalStart) * v;
    }

    static void Highlight(IReadOnlyList<CarSkinItemUI> list, CarSkinItemUI? lit)
    {
        foreach (var item in list)
            item.SetRandoming(item == lit);
    }

    public void OnClickItem(CarSkinItemUI item)
    {
        if (!item.Data!.IsUnlock || item.Data.SkinId == Skins.CurrentSkinId.Value)
            return;
        SetCurrent(item);
        AudioManager.Instance?.PlaySound("car_select", 1);
    }

    public void SetSelect(CarSkinItemUI item)
    {
        Skins.CurrentSkinId.Value = item.Data!.SkinId;
        foreach (var tile in ShownList)
            tile.SetSelect(tile == item);
    }

    public void SetCurrent(CarSkinItemUI item)
    {
        SetSelect(item);
        m_changeCarSeq?.Kill();
        if (Camera is not { } camera)
        {
            ShowCurrentModel();
            return;
        }
        var sequence = Tweens.Sequence();
        sequence.Append(SlideCamera(camera, CamX1));
        sequence.AppendCallback(ShowCurrentModel);
        sequence.AppendCallback(() => camera.SetWorldX(CamX3));
        sequence.Append(SlideCamera(camera, CamX2));
        sequence.OnComplete(() => m_changeCarSeq = null);
        sequence.Owner = Object;
        m_changeCarSeq = sequence;
    }

    ValueTween<float> SlideCamera(Transform camera, float x) => Tweens.To(() => camera.Position.X, camera.SetWorldX, x, CamTime);

    /// <summary>Replaces the preview model with the current skin's.</summary>
    void ShowCurrentModel()
    {
        if (CarRoot is null)
            return;
        CarRoot.DestroyChildren();
        Skins.GetCurrSkinInfo()?.GetPrefab()?.Instantiate(CarRoot);
    }

    /// <summary>The close button: the shop goes, and its preview with it.</summary>
    public void OnClickClose() => SceneObject.Destroy(Object);
}
