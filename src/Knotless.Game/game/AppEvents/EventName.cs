/*
 * Gives app events their string keys, which GEvent attributes attach to handler classes such as
 * RateEvent and GotoShopEvent. The keys are constants because attribute arguments must be known at
 * compile time. A handler and whoever raises its event have to use the same string, so refer to
 * these members rather than typing the text again.
 */
namespace Knotless.Game;

/// <summary>Names of the app events; each value is its own name.</summary>
public static class EventName
{
    /// <summary>
    /// An ordinary non-empty string, so a check for null or empty text does not catch it.
    /// </summary>
    public const string None = "None";
    public const string Test = "Test";
    public const string CurrentScoreChanged = "CurrentScoreChanged";
    public const string BestScoreChanged = "BestScoreChanged";
    public const string CoinChanged = "CoinChanged";
    /// <summary>
    /// A different key from CoinChanged; the two are not interchangeable.
    /// </summary>
    public const string GoldChanged = "GoldChanged";
    public const string ItemSelectChanged = "ItemSelectChanged";
    public const string PurchaseOk = "PurchaseOk";
    public const string RemoveAds = "RemoveAds";
    public const string Relive = "Relive";
    public const string PauseGame = "PauseGame";
    public const string StaminaChanged = "StaminaChanged";
    public const string KeyChanged = "KeyChanged";
    public const string LevelItemClicked = "LevelItemClicked";
    public const string ChallengeBuyBall = "ChallengeBuyBall";
    public const string GotoMainMenuScreen = "GotoMainMenuScreen";
    public const string GotoShop = "GotoShop";
    /// <summary>
    /// RateEvent carries this key and opens the store page.
    /// </summary>
    public const string Rate = "Rate";
    public const string ShowRank = "ShowRank";
    /// <summary>
    /// StartGameSoloEvent carries this key, and its Run does nothing.
    /// </summary>
    public const string StartGameSolo = "StartGameSolo";
    public const string StartGameVersus = "StartGameVersus";
    public const string GameStarted = "GameStarted";
    public const string GameOver = "GameOver";
    public const string UpdateBallPos = "UpdateBallPos";
    public const string NoAds = "NoAds";
    public const string GameModeChanged = "GameModeChanged";
    public const string OneHeroDeadOrMiss = "OneHeroDeadOrMiss";
    public const string OnKillNumChanged = "OnKillNumChanged";
    public const string OnPlayerKillOthers = "OnPlayerKillOthers";
    public const string OnStageLoaded = "OnStageLoaded";
    public const string OnDoubleRewardGet = "OnDoubleRewardGet";
    public const string UsernameChanged = "UsernameChanged";
    public const string OnSkinChanged = "OnSkinChanged";
    public const string OnCubeColorChanged = "OnCubeColorChanged";
    public const string HitBound = "HitBound";
}
