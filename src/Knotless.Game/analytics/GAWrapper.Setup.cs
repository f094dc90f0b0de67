
namespace Knotless.Game;

public sealed partial class GAWrapper
{
    /// <summary>The currencies, item types and dimension values the catalogue sends, declared when the service starts.</summary>
    public static readonly AnalyticsSetup Setup = new(
        ResourceCurrencies: ["life", "skin", "gold", "time", "chance", "key", "skip"],
        ResourceItemTypes: ["Continue", "continue", "Skin_get", "skin_get", "skin", "bonus_coins", "key_get", "skip_get"],
        CustomDimensions01: ["level-a", "level-b"]);
}
