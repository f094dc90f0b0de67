/*
 * Checks what EventValidator.Check says of analytics events of five kinds: design, progression,
 * resource, ad and dimension. Small factories build the events, and each table row pairs one with
 * a piece of the reason expected back, or null where none is expected. The theory feeds the rows
 * through Check together with GAWrapper.Setup, so the currencies, item types and dimension values
 * the rows call declared must agree with that setup. The last test passes no setup at all, which
 * stands for a service that has not been initialised.
 */
using Knotless.Game;

namespace Knotless.Services.Tests;

public sealed class EventValidatorTests
{
    static AnalyticsEvent Design(string id) => new() { Kind = EventKind.Design, EventId = id };

    /// <summary>
    /// The optional arguments let a row name only what it is about. The enum ones also take casts
    /// such as (ProgressionStatus)7, because C# does not check that a cast number is a declared
    /// member; that is how rows reach the unknown status, flow, action and type.
    /// </summary>
    static AnalyticsEvent Progression(string p1, string p2, string? p3 = null, ProgressionStatus status = ProgressionStatus.Start) =>
        new() { Kind = EventKind.Progression, Status = status, Part1 = p1, Part2 = p2, Part3 = p3 };

    static AnalyticsEvent Resource(string currency, float amount, string itemType, string itemId, ResourceFlow flow = ResourceFlow.Source) =>
        new() { Kind = EventKind.Resource, Flow = flow, Currency = currency, Amount = amount, ItemType = itemType, ItemId = itemId };

    /// <summary>
    /// A null duration leaves the event without one, which is accepted; 30,000 is accepted too and
    /// -1 is refused.
    /// </summary>
    static AnalyticsEvent Ad(string sdk, string placement, AdAction action = AdAction.Show, AnalyticsAdType type = AnalyticsAdType.RewardedVideo, long? duration = null) =>
        new() { Kind = EventKind.Ad, AdAction = action, AdType = type, AdSdk = sdk, AdPlacement = placement, DurationMilliseconds = duration };

    /// <summary>
    /// One character over the limit of 64 for a single part. Its row puts "a:" in front, so the
    /// second part is the one that is too long.
    /// </summary>
    static readonly string Long65 = new('a', 65);

    /// <summary>An event and a piece of the reason it is refused with; null where it is accepted.</summary>
    public static TheoryData<string, AnalyticsEvent, string?> Events => new()
    {
        { "design of one part", Design("push"), null },
        { "design of five parts", Design("a:b:c:d:e"), null },
        { "design with the allowed marks", Design("ads:config:remote:Banner (1)!?.-_"), null },
        { "design of six parts", Design("a:b:c:d:e:f"), "more than 5 parts" },
        { "design with an empty part", Design("homepage::shop"), "part 2 is empty" },
        { "design ending in ':'", Design("homepage:"), "part 2 is empty" },
        { "empty design", Design(""), "design event id is empty" },
        { "design with a long part", Design("a:" + Long65), "longer than 64" },
        { "design with a slash", Design("homepage/shop"), "holds '/'" },
        { "progression of two parts", Progression("SkinGet_page", "5"), null },
        { "progression of three parts", Progression("resultPage", "next level", "4", ProgressionStatus.Complete), null },
        { "progression with an empty first part", Progression("", "level"), "progression 01 '' is empty" },
        { "progression with an empty second part", Progression("game", "", "3"), "progression 02" },
        { "progression with a bad third part", Progression("game", "level", "4:5"), "progression 03" },
        { "progression with an unknown status", Progression("game", "level", "4", (ProgressionStatus)7), "status 7" },
        { "resource", Resource("gold", 300, "skin", "skin_4", ResourceFlow.Sink), null },
        { "resource of an undeclared currency", Resource("gems", 1, "skin", "skin_4"), "currency 'gems' is not declared" },
        { "resource of an undeclared item type", Resource("gold", 1, "hat", "skin_4"), "item type 'hat' is not declared" },
        { "resource of no amount", Resource("gold", 0, "skin", "skin_4"), "amount 0" },
        { "resource of a negative amount", Resource("gold", -5, "skin", "skin_4"), "amount -5" },
        { "resource of an endless amount", Resource("gold", float.PositiveInfinity, "skin", "skin_4"), "not a positive number" },
        { "resource with an empty item id", Resource("gold", 1, "skin", ""), "item id '' is empty" },
        { "resource of an unknown flow", Resource("gold", 1, "skin", "skin_4", (ResourceFlow)3), "flow 3" },
        { "ad", Ad("admob", "ca-unit-7", duration: 30_000), null },
        { "ad with an upper-case SDK name", Ad("AdMob", "unit"), "SDK name 'AdMob'" },
        { "ad with an empty placement", Ad("admob", ""), "placement '' is empty" },
        { "ad of an unknown action", Ad("admob", "unit", action: (AdAction)40), "ad action 40" },
        { "ad of an unknown type", Ad("admob", "unit", type: (AnalyticsAdType)40), "ad type 40" },
        { "ad with a negative duration", Ad("admob", "unit", duration: -1), "negative" },
        { "declared dimension", new AnalyticsEvent { Kind = EventKind.Dimension, EventId = "level-b" }, null },
        { "undeclared dimension", new AnalyticsEvent { Kind = EventKind.Dimension, EventId = "level-c" }, "'level-c' is not one of the declared values" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_are_accepted_or_refused_as_the_service_does(string what, AnalyticsEvent e, string? reason)
    {
        // Check answers null for an accepted event and otherwise the text of the problem.
        string? problem = EventValidator.Check(e, GAWrapper.Setup);
        // Accepted rows print the problem on failure, so the message names both the row and the
        // wrong refusal. In refused rows "(accepted)" takes the place of a null answer, so an
        // event that slips through fails with readable text.
        if (reason is null)
            Assert.True(problem is null, $"{what}: {problem}");
        else
            Assert.Contains(reason, problem ?? "(accepted)", StringComparison.Ordinal);
    }

    /// <summary>
    /// The id is well formed with two parts, so the missing setup is the only thing left to refuse
    /// it for. The whole sentence is compared here, not a piece of it.
    /// </summary>
    [Fact]
    public void Every_event_is_refused_before_the_service_is_initialised() =>
        Assert.Equal("sent before the analytics service was initialised", EventValidator.Check(Design("push:enter"), setup: null));
}
