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

    /// <summary>
    /// Coins already in the balance that the counters do not show yet: a won reward is saved at the
    /// win and shown as its coins fly in. Not saved.
    /// </summary>
    public int UnshownCoins { get; private set; }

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

    /// <summary>Moves on to the next level; the largest level number stays the largest.</summary>
    public void AdvanceLevel() => LevelNum = Saturating.Add(LevelNum, 1);

    /// <summary>Adds a reward to the balance at once, kept from the counters until <see cref="ShowCoins"/>; the balance stops at the largest number.</summary>
    public void BankCoins(int coins)
    {
        int added = Saturating.Add(Coins.Value, Math.Max(0, coins)) - Coins.Value;
        // Held back first, so that no counter shows the reward before its coins arrive.
        UnshownCoins += added;
        Coins.Value += added;
    }

    /// <summary>Lets the counters show up to <paramref name="coins"/> more of what was banked.</summary>
    public void ShowCoins(int coins)
    {
        UnshownCoins -= Math.Clamp(coins, 0, UnshownCoins);
        Coins.Refresh();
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
