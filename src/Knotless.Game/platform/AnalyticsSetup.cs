namespace Knotless.Game;

/// <summary>
/// What the game declares to the analytics service when it starts it: the only resource currencies,
/// resource item types and custom dimension values its events may carry.
/// </summary>
public sealed record AnalyticsSetup(
    IReadOnlyList<string> ResourceCurrencies,
    IReadOnlyList<string> ResourceItemTypes,
    IReadOnlyList<string> CustomDimensions01);
