/*
 * Turns game moments into analytics events: each public method picks fixed identifiers, adds its
 * numbers and hands them to Design, Progression or Resource, which pass them to the current
 * analytics service. These helpers look the service up at each call and drop the event when there
 * is none, so callers need no check of their own. The class keeps no record of what was sent;
 * calling a method twice sends two events. OnCreate initializes the service with Setup and passes
 * on the player's sharing choice, so the wrapper should be created before events are sent.
 */
using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The event catalogue: one method per event the game reports; levels go out as decimal text.</summary>
public sealed partial class GAWrapper
{
    const ProgressionStatus Start = ProgressionStatus.Start;
    const ProgressionStatus Complete = ProgressionStatus.Complete;
    const ProgressionStatus Fail = ProgressionStatus.Fail;

    /// <summary>
    /// The invariant culture keeps identifiers the same on every device, whatever its regional
    /// number format; 12 becomes "12".
    /// </summary>
    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    static void Design(string eventId) => Service?.NewDesignEvent(eventId);

    /// <summary>
    /// Optional arguments left out reach the service as null. A number given after a text third
    /// part lands in score, not in the event's path.
    /// </summary>
    static void Progression(ProgressionStatus status, string part1, string part2, string? part3 = null, int? score = null) =>
        Service?.NewProgressionEvent(status, part1, part2, part3, score);

    /// <summary>
    /// An int in fourth place selects this overload, which makes the level the third part and sends
    /// no score: Start, "game", "level", 12 goes out as "game", "level", "12".
    /// </summary>
    static void Progression(ProgressionStatus status, string part1, string part2, int level) =>
        Service?.NewProgressionEvent(status, part1, part2, Text(level));

    /// <summary>
    /// The flow gives the direction, so amounts are positive for gains and spending alike. The
    /// currency and item type must match an entry in Setup, which declares them to the service; a
    /// new one has to be added there too.
    /// </summary>
    static void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Service?.NewResourceEvent(flow, currency, amount, itemType, itemId);

    // Design events.
    public static void DE_Enter() => Design("homepage:enter:people");
    public static void DE_Setting() => Design("homepage:site:people");
    public static void DE_Sound() => Design("homepage:set:sound");
    public static void DE_Vibrate() => Design("homepage:set:vibrate");
    public static void DE_Shop() => Design("homepage:shop");
    public static void DE_ShopRandom() => Design("homepage:shop:random");
    /// <summary>
    /// Skin 7 is reported as "homepage:shop:skin_7".
    /// </summary>
    public static void DE_ShopSelect(int id) => Design(string.Format(CultureInfo.InvariantCulture, "homepage:shop:skin_{0}", id));
    public static void DE_PushEnter() => Design("push:enter");

    // Progression events.
    public static void OnProgressionStart(int levelNumber) => Progression(Start, "game", "level", levelNumber);
    public static void PE_StartGameTimes(int level) => Progression(Start, "game", "times", level);
    public static void PE_StartGamePeople(int level) => Progression(Start, "game", "people", level);
    public static void OnProgressionComplete(int levelNumber) => Progression(Complete, "game", "level", levelNumber);
    public static void PE_CompleteGamePeople(int level) => Progression(Complete, "game", "people", level);
    /// <summary>
    /// The count takes the second part and the level the third: level 12 with count 3 gives
    /// "continuePage2", "3", "12".
    /// </summary>
    public static void PE_ResetClickCount(int level, int count) => Progression(Complete, "continuePage2", Text(count), level);
    public static void OnProgressionFailScore(int levelNumber) => Progression(Fail, "game", "level", levelNumber);
    public static void PE_FailGameTimes(int level) => Progression(Fail, "game", "times", level);
    public static void PE_FailGamePeople(int level) => Progression(Fail, "game", "people", level);
    public static void PE_ResetClick(int level) => Progression(Complete, "continuePage", "replay", level);
    public static void PE_CompleteReplaypageTimes(int level) => Progression(Complete, "replaypage", "times", level);
    public static void PE_SuccessPageInterstitialOnClickNext(int level) => Progression(Complete, "ReplayPage", "carry", level);
    public static void PE_FailPageInterstitialOnClickRestart(int level) => Progression(Fail, "ReplayPage2", "replay", level);
    /// <summary>
    /// The status is Fail for either answer; only the second part tells acceptance ("video") from
    /// refusal ("no").
    /// </summary>
    public static void PE_VideoReviveClick(bool b, int level) => Progression(Fail, "Continue_get", b ? "video" : "no", level);
    public static void PE_VideoRevive(int level) => Progression(Fail, "ContinueGet_page", "life_video", level);
    /// <summary>
    /// With "times" as the third part, the level binds to the score, unlike the neighbouring events
    /// that carry it as the third part.
    /// </summary>
    public static void PE_RewardVideoTimes(int level) => Progression(Complete, "doublereward", "video", "times", level);
    public static void PE_SkinRewardClick(bool b, int level) => Progression(Complete, "Skin_get", b ? "use" : "no", level);
    /// <summary>
    /// The level is the second part here and there is no third: level 12 gives "SkinGet_page",
    /// "12".
    /// </summary>
    public static void PE_SKinRewardGet(int level) => Progression(Complete, "SkinGet_page", Text(level));
    public static void PE_SkipClick(int level) => Progression(Complete, "skip_get", "click", level);

    public static void OnProgressionClickNextLevel(int levelNumber)
    {
        Progression(Complete, "resultPage", "next level", levelNumber);
        // The log line is written even when there is no analytics service to take the event.
        Log.Info("next level:" + Text(levelNumber));
    }

    public static void PE_UndoClick(int level) => Progression(Complete, "continuePage3", "Undo", level);
    /// <summary>
    /// Shares "continuePage" with PE_ResetClick, which sends it as Complete; status and second part
    /// keep the two apart.
    /// </summary>
    public static void PE_CoinReviveClick(bool b, int level) => Progression(Fail, "continuePage", b ? "gold" : "no", level);
    public static void PE_CoinReive(int level) => Progression(Fail, "continuePage", "life_get", level);
    public static void PE_DoubleCoinClick(bool b, int level) => Progression(Complete, "resultPage", b ? "rewardVideo" : "no", level);
    public static void PE_DoubleCoinGet(int level) => Progression(Complete, "rewardVideo_page", Text(level));
    public static void PE_TreasureClick(bool b, int level) => Progression(Complete, "treasurePage", b ? "video" : "no", level);
    public static void PE_TreasureGet(int level) => Progression(Complete, "treasureGet_page", Text(level));
    public static void PE_ParkClick(int level) => Progression(Complete, "park_get", "click", level);
    public static void PE_GoldClick(int level, bool click) => Progression(Complete, "gold_get", click ? "rewardVideo" : "no", level);
    public static void PE_Skip(int level) => Progression(Complete, "skip_get", "videoAd", level);
    public static void PE_ReviveTimeClick(bool b, int level) => Progression(Fail, "timePage", b ? "timevideo" : "no", level);
    public static void PE_ReviveTime(int level) => Progression(Fail, "timevideo_Page", "time_video", level);
    /// <summary>
    /// PE_UndoClick uses the same first part with Complete; here the status is Fail and the second
    /// part names the cause, "time" or "bomb".
    /// </summary>
    public static void PE_ChallengeFail(int level, bool isTimeout) => Progression(Fail, "continuePage3", isTimeout ? "time" : "bomb", level);

    // Resource events.
    public static void RE_VideRevive() => Resource(ResourceFlow.Source, "life", 1, "Continue", "videoAd");
    public static void RE_VideoSkin() => Resource(ResourceFlow.Source, "skin", 1, "Skin_get", "videoAd");
    /// <summary>
    /// The only spending event among these: skin 7 bought for 200 goes out as a Sink of 200 "gold"
    /// with item "skin_7".
    /// </summary>
    public static void RE_ShopBuySkin(int skinid, int cost) =>
        Resource(ResourceFlow.Sink, "gold", cost, "skin", string.Format(CultureInfo.InvariantCulture, "skin_{0}", skinid));
    public static void RE_TimeRevive() => Resource(ResourceFlow.Source, "time", 5, "continue", "videoAd");
    public static void RE_VideoDoubleCoin() => Resource(ResourceFlow.Source, "chance", 1, "bonus_coins", "videoAd");
    public static void RE_VideoTwoKey() => Resource(ResourceFlow.Source, "key", 2, "key_get", "videoAd");
    public static void RE_ShopVideoSkin() => Resource(ResourceFlow.Source, "skin", 1, "skin_get", "ramdom_video");
    /// <summary>
    /// Reports the life gained, with "gold" as the item identifier; it sends no Sink event for the
    /// gold itself.
    /// </summary>
    public static void RE_CoinRevive() => Resource(ResourceFlow.Source, "life", 1, "continue", "gold");
    public static void RE_VideoSkip() => Resource(ResourceFlow.Source, "skip", 1, "skip_get", "videoAd");
}
