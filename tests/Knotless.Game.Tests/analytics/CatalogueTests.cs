using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class CatalogueTests : IDisposable
{
    readonly TestWorld m_world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// recorder is assigned as the service. Creating a world later could replace what a test relies
    /// on.
    /// </summary>
    readonly RecordingAnalytics m_analytics = new();

    public CatalogueTests() => PlatformServices.Analytics = m_analytics;

    public void Dispose() => m_world.Dispose();

    /// <summary>Every catalogue operation, called with sample arguments, and what it must send.</summary>
    public static TheoryData<string, Action, string> Operations => new()
    {
        { "DE_Enter", GAWrapper.DE_Enter, "design homepage:enter:people" },
        { "DE_Setting", GAWrapper.DE_Setting, "design homepage:site:people" },
        { "DE_Sound", GAWrapper.DE_Sound, "design homepage:set:sound" },
        { "DE_Vibrate", GAWrapper.DE_Vibrate, "design homepage:set:vibrate" },
        { "DE_Shop", GAWrapper.DE_Shop, "design homepage:shop" },
        { "DE_ShopRandom", GAWrapper.DE_ShopRandom, "design homepage:shop:random" },
        { "DE_ShopSelect(7)", () => GAWrapper.DE_ShopSelect(7), "design homepage:shop:skin_7" },
        { "DE_PushEnter", GAWrapper.DE_PushEnter, "design push:enter" },
        { "OnProgressionStart(4)", () => GAWrapper.OnProgressionStart(4), "Start game|level|4" },
        { "PE_StartGameTimes(4)", () => GAWrapper.PE_StartGameTimes(4), "Start game|times|4" },
        { "PE_StartGamePeople(4)", () => GAWrapper.PE_StartGamePeople(4), "Start game|people|4" },
        { "OnProgressionComplete(4)", () => GAWrapper.OnProgressionComplete(4), "Complete game|level|4" },
        { "PE_CompleteGamePeople(4)", () => GAWrapper.PE_CompleteGamePeople(4), "Complete game|people|4" },
        { "PE_ResetClickCount(12, 3)", () => GAWrapper.PE_ResetClickCount(12, 3), "Complete continuePage2|3|12" },
        { "OnProgressionFailScore(4)", () => GAWrapper.OnProgressionFailScore(4), "Fail game|level|4" },
        { "PE_FailGameTimes(4)", () => GAWrapper.PE_FailGameTimes(4), "Fail game|times|4" },
        { "PE_FailGamePeople(4)", () => GAWrapper.PE_FailGamePeople(4), "Fail game|people|4" },
        { "PE_ResetClick(4)", () => GAWrapper.PE_ResetClick(4), "Complete continuePage|replay|4" },
        { "PE_CompleteReplaypageTimes(4)", () => GAWrapper.PE_CompleteReplaypageTimes(4), "Complete replaypage|times|4" },
        { "PE_SuccessPageInterstitialOnClickNext(4)", () => GAWrapper.PE_SuccessPageInterstitialOnClickNext(4), "Complete ReplayPage|carry|4" },
        { "PE_FailPageInterstitialOnClickRestart(4)", () => GAWrapper.PE_FailPageInterstitialOnClickRestart(4), "Fail ReplayPage2|replay|4" },
        { "PE_VideoReviveClick(true, 4)", () => GAWrapper.PE_VideoReviveClick(true, 4), "Fail Continue_get|video|4" },
        { "PE_VideoReviveClick(false, 4)", () => GAWrapper.PE_VideoReviveClick(false, 4), "Fail Continue_get|no|4" },
        { "PE_VideoRevive(4)", () => GAWrapper.PE_VideoRevive(4), "Fail ContinueGet_page|life_video|4" },
        { "PE_RewardVideoTimes(8)", () => GAWrapper.PE_RewardVideoTimes(8), "Complete doublereward|video|times score 8" },
        { "PE_SkinRewardClick(true, 5)", () => GAWrapper.PE_SkinRewardClick(true, 5), "Complete Skin_get|use|5" },
        { "PE_SkinRewardClick(false, 5)", () => GAWrapper.PE_SkinRewardClick(false, 5), "Complete Skin_get|no|5" },
        { "PE_SKinRewardGet(4)", () => GAWrapper.PE_SKinRewardGet(4), "Complete SkinGet_page|4" },
        { "PE_SkipClick(4)", () => GAWrapper.PE_SkipClick(4), "Complete skip_get|click|4" },
        { "OnProgressionClickNextLevel(4)", () => GAWrapper.OnProgressionClickNextLevel(4), "Complete resultPage|next level|4" },
        { "PE_UndoClick(4)", () => GAWrapper.PE_UndoClick(4), "Complete continuePage3|Undo|4" },
        { "PE_CoinReviveClick(true, 4)", () => GAWrapper.PE_CoinReviveClick(true, 4), "Fail continuePage|gold|4" },
        { "PE_CoinReviveClick(false, 4)", () => GAWrapper.PE_CoinReviveClick(false, 4), "Fail continuePage|no|4" },
        { "PE_CoinReive(4)", () => GAWrapper.PE_CoinReive(4), "Fail continuePage|life_get|4" },
        { "PE_DoubleCoinClick(true, 4)", () => GAWrapper.PE_DoubleCoinClick(true, 4), "Complete resultPage|rewardVideo|4" },
        { "PE_DoubleCoinClick(false, 4)", () => GAWrapper.PE_DoubleCoinClick(false, 4), "Complete resultPage|no|4" },
        { "PE_DoubleCoinGet(4)", () => GAWrapper.PE_DoubleCoinGet(4), "Complete rewardVideo_page|4" },
        { "PE_TreasureClick(true, 4)", () => GAWrapper.PE_TreasureClick(true, 4), "Complete treasurePage|video|4" },
        { "PE_TreasureClick(false, 4)", () => GAWrapper.PE_TreasureClick(false, 4), "Complete treasurePage|no|4" },
        { "PE_TreasureGet(4)", () => GAWrapper.PE_TreasureGet(4), "Complete treasureGet_page|4" },
        { "PE_ParkClick(4)", () => GAWrapper.PE_ParkClick(4), "Complete park_get|click|4" },
        { "PE_GoldClick(4, true)", () => GAWrapper.PE_GoldClick(4, true), "Complete gold_get|rewardVideo|4" },
        { "PE_GoldClick(4, false)", () => GAWrapper.PE_GoldClick(4, false), "Complete gold_get|no|4" },
        { "PE_Skip(4)", () => GAWrapper.PE_Skip(4), "Complete skip_get|videoAd|4" },
        { "PE_ReviveTimeClick(true, 4)", () => GAWrapper.PE_ReviveTimeClick(true, 4), "Fail timePage|timevideo|4" },
        { "PE_ReviveTimeClick(false, 4)", () => GAWrapper.PE_ReviveTimeClick(false, 4), "Fail timePage|no|4" },
        { "PE_ReviveTime(4)", () => GAWrapper.PE_ReviveTime(4), "Fail timevideo_Page|time_video|4" },
        { "PE_ChallengeFail(4, true)", () => GAWrapper.PE_ChallengeFail(4, true), "Fail continuePage3|time|4" },
        { "PE_ChallengeFail(4, false)", () => GAWrapper.PE_ChallengeFail(4, false), "Fail continuePage3|bomb|4" },
        { "RE_VideRevive", GAWrapper.RE_VideRevive, "Source 1 life Continue videoAd" },
        { "RE_VideoSkin", GAWrapper.RE_VideoSkin, "Source 1 skin Skin_get videoAd" },
        { "RE_ShopBuySkin(4, 300)", () => GAWrapper.RE_ShopBuySkin(4, 300), "Sink 300 gold skin skin_4" },
        { "RE_TimeRevive", GAWrapper.RE_TimeRevive, "Source 5 time continue videoAd" },
        { "RE_VideoDoubleCoin", GAWrapper.RE_VideoDoubleCoin, "Source 1 chance bonus_coins videoAd" },
        { "RE_VideoTwoKey", GAWrapper.RE_VideoTwoKey, "Source 2 key key_get videoAd" },
        { "RE_ShopVideoSkin", GAWrapper.RE_ShopVideoSkin, "Source 1 skin skin_get ramdom_video" },
        { "RE_CoinRevive", GAWrapper.RE_CoinRevive, "Source 1 life continue gold" },
        { "RE_VideoSkip", GAWrapper.RE_VideoSkip, "Source 1 skip skip_get videoAd" },
    };

    /// <summary>
    /// xUnit runs this once per row. The expected texts also pin the argument order:
    /// PE_ResetClickCount(12, 3) must give "continuePage2|3|12", with the second argument first,
    /// and PE_RewardVideoTimes(8) must pass 8 as the score and not as a third progression part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_one_event(string operation, Action send, string sent)
    {
        send();
        // The count is checked before the text, so that an operation sending nothing fails with
        // its name instead of an index error, and one sending two events isn't passed on the
        // strength of the first.
        Assert.True(m_analytics.Calls.Count == 1, $"{operation} sent {m_analytics.Calls.Count} events");
        // The comparison is exact, including case: Skin_get and skin_get are different expected
        // texts, as are replaypage and ReplayPage. Tidying a spelling in the wrapper changes what
        // is sent and fails here.
        Assert.Equal(sent, m_analytics.Calls[0]);
    }

    [Fact]
    public void The_next_level_operation_also_writes_its_log_line()
    {
        // The table above covers the event of this operation; its log line goes to the host's log,
        // which the recorder doesn't see, so it needs a check of its own.
        GAWrapper.OnProgressionClickNextLevel(9);
        Assert.True(m_world.Host.Log.Contains("next level:9"));
    }

    [Fact]
    public void Every_operation_passes_the_analytics_service_checks()
    {
        using var store = new DesktopAnalytics(m_world.Host, new RemoteSwitchesFile(null, m_world.Host.Log, 0));
        // The operations look the service up through this property, so it must point at the store
        // before the loop; otherwise the recorder from the constructor would take the events.
        PlatformServices.Analytics = store;
        // Uses the wrapper's own Setup, so the events are judged against the configuration that
        // the wrapper supplies and not against one made up for the test.
        store.Initialize(GAWrapper.Setup);
        // Each row is an object array of name, call and expected text. Only the call at index 1 is
        // needed, hence the cast.
        foreach (var row in Operations)
            ((Action)row[1])();
        // A refused event is looked for as a log entry containing "rejected". The search depends
        // on that word, so rewording the service's message would leave this check with nothing to
        // find.
        Assert.DoesNotContain(m_world.Host.Log.Entries, e => e.Message.Contains("rejected", StringComparison.Ordinal));
        store.FlushAndWait();
        // Guards against events lost without a log entry: one row is one event, so the number
        // written must equal the number of rows. It is read after the flush so that pending events
        // are included.
        Assert.Equal(Operations.Count, store.Written);
    }

    [Fact]
    public void Without_an_analytics_service_the_operations_send_nothing_and_do_not_fail()
    {
        // Removes the recorder that the constructor assigned. The calls must then pass over the
        // missing service, since an exception from any row would fail the test.
        PlatformServices.Analytics = null;
        foreach (var row in Operations)
            ((Action)row[1])();
        // The recorder is still held by the field, so an empty list shows that no operation kept
        // using a service it had seen before.
        Assert.Empty(m_analytics.Calls);
    }
}
