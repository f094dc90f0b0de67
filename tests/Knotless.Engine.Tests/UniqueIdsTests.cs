/*
 * Checks the layout, order and repeatability of generated ids. Make gives each test a generator
 * with its own virtual clock and seeded random bytes, so time and randomness are both under the
 * test's control.
 */
namespace Knotless.Engine.Tests;

public sealed class UniqueIdsTests
{
    static readonly DateTime s_noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    static (UniqueIds Ids, VirtualClock Clock) Make(int seed = 1)
    {
        var clock = new VirtualClock(s_noon);
        return (new UniqueIds(clock, new SeededRandomBytes(seed)), clock);
    }

    /// <summary>
    /// The first 12 hex digits are the 48 bits of a version 7 id that hold the Unix time in
    /// milliseconds.
    /// </summary>
    static long MillisecondsOf(Guid id) => Convert.ToInt64(id.ToString("N")[..12], 16);

    [Fact]
    public void A_time_ordered_id_is_version_7_with_the_clock_s_milliseconds_and_the_rfc_variant()
    {
        var (ids, _) = Make();

        var id = ids.NewTimeOrdered();

        Assert.Equal(7, id.Version);
        // Big-endian order matches the printed text, and the top two bits of byte 8 are the
        // variant.
        Assert.Equal(0b10, id.ToByteArray(bigEndian: true)[8] >> 6);
        Assert.Equal(new DateTimeOffset(s_noon).ToUnixTimeMilliseconds(), MillisecondsOf(id));
        Assert.Equal(4, ids.NewRandom().Version);
    }

    [Theory]
    [InlineData(0.0)]      // many in one frame, the clock standing still
    [InlineData(0.0004)]   // less than a millisecond apart
    [InlineData(-1.0)]     // the calendar set back a second at each id
    public void Time_ordered_ids_sort_in_the_order_they_were_made_whatever_the_clock_does(double step)
    {
        var (ids, clock) = Make();
        var made = new List<Guid>();
        for (int i = 0; i < 10_000; i++)
        {
            made.Add(ids.NewTimeOrdered());
            clock.Set(clock.UtcNow.AddSeconds(step));
        }

        Assert.Equal(made, made.Order(Comparer<Guid>.Create((a, b) => string.CompareOrdinal(a.ToString(), b.ToString()))));
        // Order is a stable sort and would leave equal ids side by side unnoticed, so duplicates
        // need their own check.
        Assert.Equal(made.Count, made.Distinct().Count());
    }

    [Fact]
    public void The_same_seed_repeats_the_ids_and_another_seed_does_not()
    {
        Assert.Equal(Make(5).Ids.NewRandom(), Make(5).Ids.NewRandom());
        Assert.NotEqual(Make(5).Ids.NewRandom(), Make(6).Ids.NewRandom());
        // Both clocks stand at the same noon, so the difference can only come from the random
        // bits.
        Assert.NotEqual(Make(5).Ids.NewTimeOrdered(), Make(6).Ids.NewTimeOrdered());
    }
}
