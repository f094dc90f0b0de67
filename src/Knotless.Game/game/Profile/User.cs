using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The player's saved profile. The keys and defaults are the saved-game format: changing one stops
/// existing players' progress from reading back the same.
/// </summary>
public sealed class User
{
    const string LevelPlayNewKey = "LevelPlayNew";
    const string LevelFailNewKey = "LevelFailNew";

    public IntAttrValue Keys = new(AttrName.Keys, 0);
    public IntAttrValue Coins = new(AttrName.Coins, 0);
    public IntAttrValue Points = new(AttrName.Points, 0);
    public IntAttrValue SkinRewardToPlayed = new(AttrName.SkinRewardToPlayed, -1);
    public IntAttrValue ChestSkinPassed = new(AttrName.ChestSkinPassed, 100);
    public StringAttrValue Name = new(AttrName.UserName, "");
    public IntAttrValue PlayCount = new(AttrName.PlayCount, 0);
    public BoolAttrValue IsNoAds = new(AttrName.NoAds, false);
    public BoolAttrValue IsNeedTutorials = new(AttrName.IsNeedTutorials, true);
    public BoolAttrValue VibratorEnable = new(AttrName.VibratorEnable, true);
    public BoolAttrValue SoundEnable = new(AttrName.SoundEnable, true);
    public IntAttrValue Score = new(AttrName.Score, 0);
    public IntAttrValue BestScore = new(AttrName.BestScore, 0);
    public IntAttrValue LastSkinRewardLevel = new(AttrName.LastSkinRewardLevel, 0);
    public IntAttrValue LevelPlayNew = new(LevelPlayNewKey, 0);
    public IntAttrValue LevelFailNew = new(LevelFailNewKey, 0);

    int levelNum;

    /// <summary>Level starts in this run; not saved.</summary>
    public int CurrentPlayCount;

    User() => Init();

    /// <summary>The level the player is on; every write goes to the store at once.</summary>
    public int LevelNum
    {
        get => levelNum;
        set
        {
            levelNum = value;
            Prefs.SetInt(AttrName.LevelNum, value);
        }
    }

    /// <summary>Loads every saved field, writing each back so that every key exists afterwards.</summary>
    public void Init()
    {
        Keys.Init();
        Coins.Init();
        Points.Init();
        SkinRewardToPlayed.Init();
        ChestSkinPassed.Init();
        Name.Init();
        PlayCount.Init();
        IsNoAds.Init();
        LastSkinRewardLevel.Init();
        Score.Init();
        BestScore.Init();
        IsNeedTutorials.Init();
        VibratorEnable.Init();
        SoundEnable.Init();
        LevelNum = Prefs.GetInt(AttrName.LevelNum, 1);
        LevelPlayNew.Init();
        LevelFailNew.Init();
    }
}
