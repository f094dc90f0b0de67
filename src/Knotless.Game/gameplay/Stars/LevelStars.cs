using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// How well a level was played against its proven fewest moves: 3 stars for the fewest, 2 within one
/// move more, 1 otherwise; and the best result per level asset, kept in the saved game under keys of
/// our own ("BestStars_1" to "BestStars_50") and never lowered.
/// </summary>
public static class LevelStars
{
    public const string KeyPrefix = "BestStars_";

    public static int For(int movesUsed, int fewest) => movesUsed <= fewest ? 3 : movesUsed == fewest + 1 ? 2 : 1;

    public static string Key(int assetIndex) => KeyPrefix + (assetIndex + 1).ToString(CultureInfo.InvariantCulture);

    public static int Best(int assetIndex) => Prefs.GetInt(Key(assetIndex), 0);

    /// <summary>Keeps <paramref name="stars"/> as the asset's best when they beat it.</summary>
    public static void Record(int assetIndex, int stars)
    {
        if (stars > Best(assetIndex))
            Prefs.SetInt(Key(assetIndex), stars);
    }
}
