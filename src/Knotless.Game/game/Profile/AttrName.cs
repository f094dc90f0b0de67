/*
 * Gives User and SkinManager the store keys for their saved values; the string, not the constant's
 * name, ties a value to existing saves, so a constant can be renamed but its text can't change
 * without losing progress.
 */
namespace Knotless.Game;

/// <summary>Preferences keys of the profile and the skins; some are names kept from older saves and never stored.</summary>
public static class AttrName
{
    public const string HighScore = "HighScore";
    public const string HighVersusScore = "HighVersusScore";
    public const string UserName = "UserName";
    public const string VideoCoinChance = "VideoCoinChance";
    public const string NoAds = "NoAds";
    public const string LastCollectTime = "LastCollectTime";
    public const string LastVideoUpdateTime = "LastVideoUpdateTime";
    public const string PlayCount = "PlayCount";
    /// <summary>
    /// User reads and writes this key through Prefs directly, with default 1, so a new player
    /// starts on level 1.
    /// </summary>
    public const string LevelNum = "LevelNum";
    public const string Keys = "Keys";
    public const string Coins = "Coins";
    public const string Points = "Points";
    /// <summary>
    /// SkinManager.Init raises a loaded id below 1 to 1, so a saved 0 becomes 1.
    /// </summary>
    public const string CurrentSkinId = "CurrentSkinId";
    /// <summary>
    /// The table's first skin is unlocked even when its id is missing from this list.
    /// </summary>
    public const string UnlockedSkin = "UnlockedSkin";
    public const string VibratorEnable = "VibratorEnable";
    public const string SoundEnable = "SoundEnable";
    public const string SkinRewardToPlayed = "SkinRewardToPlayed";
    public const string ChestSkinPassed = "ChestSkinPassed";
    public const string IsNeedTutorials = "IsNeedTutorials";
    public const string BestScore = "BestScore";
    public const string Score = "Score";
    public const string LastSkinRewardLevel = "LastSkinRewardLevel";
    public const string SpeedLevel = "SpeedLevel";
    public const string PowerLevel = "PowerLevel";
    public const string CoinsLevel = "CoinsLevel";
    public const string OfflineLevel = "OfflineLevel";
}
