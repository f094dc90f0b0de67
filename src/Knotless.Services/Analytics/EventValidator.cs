/*
 * Rule checks that DesktopAnalytics runs on an event before queuing it, with problems returned as
 * text instead of thrown. Check tests the setup first, then picks one routine by the event's kind;
 * that routine stops at the first broken rule, so a reason names one problem even when there are
 * several. Declared names are looked up in the setup, while design, progression, item id and
 * placement texts go through PartProblem. No state is kept between calls.
 */
using System.Buffers;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// Checks an event the way the analytics service does before it accepts one; gives the reason for a
/// refusal, or null. Accepted events cost no allocation.
/// </summary>
public static class EventValidator
{
    /// <summary>
    /// The limit is inclusive: 64 characters pass, 65 are refused.
    /// </summary>
    public const int MaxPartLength = 64;
    public const int MaxDesignParts = 5;

    const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    const string Digits = "0123456789";
    static readonly SearchValues<char> s_partChars = SearchValues.Create(Letters + Digits + " -_.()!?");
    /// <summary>
    /// The slice from index 26 is the lower-case half of Letters, so this set depends on the
    /// capitals standing first there.
    /// </summary>
    static readonly SearchValues<char> s_sdkChars = SearchValues.Create(Letters[26..] + Digits + "_");

    public static string? Check(in AnalyticsEvent e, AnalyticsSetup? setup)
    {
        // Without a setup there are no declared values to compare with, so every kind is refused
        // here and the routines below can rely on having one.
        if (setup is null)
            return "sent before the analytics service was initialised";
        return e.Kind switch
        {
            EventKind.Design => CheckDesign(e.EventId),
            EventKind.Progression => CheckProgression(e),
            EventKind.Resource => CheckResource(e, setup),
            EventKind.Ad => CheckAd(e),
            EventKind.Dimension => CheckDimension(e.EventId, setup),
            _ => $"unknown event kind {(int)e.Kind}",
        };
    }

    public static string? CheckDimension(string? value, AnalyticsSetup setup) =>
        value is not null && setup.CustomDimensions01.Contains(value)
            ? null
            : $"custom dimension 01 '{value}' is not one of the declared values";

    static string? CheckDesign(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return "design event id is empty";
        var rest = id.AsSpan();
        // For "a:b", part 1 is "a" and rest becomes "b"; part 2 finds no colon and ends the loop.
        // "a:" leaves an empty rest, so part 2 is refused as empty.
        for (int part = 1; ; part++)
        {
            // Tested before the part itself is looked at, so a sixth part gives this reason even
            // when it is also malformed.
            if (part > MaxDesignParts)
                return $"design event id '{id}' has more than {MaxDesignParts} parts";
            int colon = rest.IndexOf(':');
            if (PartProblem(colon < 0 ? rest : rest[..colon]) is { } problem)
                return $"design event id '{id}': part {part} {problem}";
            if (colon < 0)
                return null;
            rest = rest[(colon + 1)..];
        }
    }

    static string? CheckProgression(in AnalyticsEvent e)
    {
        if (!Enum.IsDefined(e.Status))
            return $"progression status {(int)e.Status} is not start, complete or fail";
        if (Part("progression 01", e.Part1) is { } p1)
            return p1;
        if (Part("progression 02", e.Part2) is { } p2)
            return p2;
        // Null means the third part was left out, which is allowed; an empty string counts as
        // given and is refused.
        return e.Part3 is null ? null : Part("progression 03", e.Part3);
    }

    static string? CheckResource(in AnalyticsEvent e, AnalyticsSetup setup)
    {
        if (!Enum.IsDefined(e.Flow))
            return $"resource flow {(int)e.Flow} is not source or sink";
        if (e.Currency is null || !setup.ResourceCurrencies.Contains(e.Currency))
            return $"resource currency '{e.Currency}' is not declared";
        // NaN compares false with everything, so the test for zero or less would let it through
        // without IsFinite.
        if (!float.IsFinite(e.Amount) || e.Amount <= 0)
            return $"resource amount {e.Amount} is not a positive number";
        if (e.ItemType is null || !setup.ResourceItemTypes.Contains(e.ItemType))
            return $"resource item type '{e.ItemType}' is not declared";
        return Part("resource item id", e.ItemId);
    }

    static string? CheckAd(in AnalyticsEvent e)
    {
        if (!Enum.IsDefined(e.AdAction))
            return $"ad action {(int)e.AdAction} is unknown";
        if (!Enum.IsDefined(e.AdType))
            return $"ad type {(int)e.AdType} is unknown";
        if (string.IsNullOrEmpty(e.AdSdk) || e.AdSdk.Length > MaxPartLength || e.AdSdk.AsSpan().ContainsAnyExcept(s_sdkChars))
            return $"ad SDK name '{e.AdSdk}' must be 1 to {MaxPartLength} lower-case letters, digits or '_'";
        // A null duration compares false here and passes as not given; zero passes too.
        if (e.DurationMilliseconds < 0)
            return $"ad duration {e.DurationMilliseconds} is negative";
        return Part("ad placement", e.AdPlacement);
    }

    /// <summary>
    /// A null text becomes an empty span, so a missing value is reported as empty.
    /// </summary>
    static string? Part(string what, string? text) =>
        PartProblem(text.AsSpan()) is { } problem ? $"{what} '{text}' {problem}" : null;

    static string? PartProblem(ReadOnlySpan<char> part)
    {
        if (part.IsEmpty)
            return "is empty";
        if (part.Length > MaxPartLength)
            return $"is longer than {MaxPartLength} characters";
        // A colon is not in the set, so it is refused inside a progression part, an item id or a
        // placement.
        int bad = part.IndexOfAnyExcept(s_partChars);
        return bad < 0 ? null : $"holds '{part[bad]}', which is not a letter, digit, space or one of - _ . ( ) ! ?";
    }
}
