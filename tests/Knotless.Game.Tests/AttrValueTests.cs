/*
 * Checks the typed values that keep settings and progress in Prefs under a key: integers,
 * booleans, strings and lists of integers. A value has to be given Init before use, which reads
 * the stored entry or falls back to the default, writes the result back and raises onChanged.
 * Later writes update the store first and then call the handlers, except that assigning a whole
 * list leaves the store alone until a list operation or Save.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class AttrValueTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Init_on_a_fresh_install_writes_the_default_and_announces_it()
    {
        var coins = new IntAttrValue("Coins", 0);
        var sound = new BoolAttrValue("SoundEnable", true);
        var name = new StringAttrValue("UserName", "");
        var seen = new List<object>();
        coins.onChanged += v => seen.Add(v);
        sound.onChanged += v => seen.Add(v);
        // Before Init the values are those of the bare type, not the defaults given to the
        // constructor: sound is false although its default is true.
        Assert.Equal(0, coins.Value);
        Assert.False(sound.Value);
        Assert.Null(name.Value);
        Assert.False(Prefs.HasKey("Coins"));

        coins.Init();
        sound.Init();
        name.Init();

        // The fallbacks 99 and "absent" differ from the defaults, so reading a default back proves
        // that Init stored the key.
        Assert.Equal(0, Prefs.GetInt("Coins", 99));
        Assert.Equal(1, Prefs.GetInt("SoundEnable", 99));
        Assert.Equal("", Prefs.GetString("UserName", "absent"));
        Assert.True(sound.Value);
        Assert.Equal([0, true], seen);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_bool_key_holding_any_non_zero_integer_reads_true_and_is_rewritten_as_1(int stored)
    {
        Prefs.SetInt("VibratorEnable", stored);
        var vibration = new BoolAttrValue("VibratorEnable", false);
        vibration.Init();
        Assert.True(vibration.Value);
        Assert.Equal(1, Prefs.GetInt("VibratorEnable"));
    }

    [Fact]
    public void Writes_go_through_to_the_store_and_announce_even_an_unchanged_value()
    {
        var coins = new IntAttrValue("Coins", 0);
        coins.Init();
        int raised = 0;
        coins.onChanged += _ => raised++;
        coins.Value = 5;
        coins.Value = 5;
        Assert.Equal(2, raised);
        Assert.Equal(5, Prefs.GetInt("Coins"));
        // Refresh announces the current value again without a write, which makes the third call.
        coins.Refresh();
        Assert.Equal(3, raised);
    }

    [Fact]
    public void A_failing_handler_reaches_the_writer_after_the_store_was_written()
    {
        var coins = new IntAttrValue("Coins", 0);
        coins.Init();
        coins.onChanged += _ => throw new InvalidOperationException("redraw failed");
        // The handler runs inside the setter, so its exception surfaces at the assignment; by then
        // 7 is already stored and is not rolled back.
        Assert.Throws<InvalidOperationException>(() => coins.Value = 7);
        Assert.Equal(7, Prefs.GetInt("Coins"));
    }

    /// <summary>
    /// Empty pieces are dropped, while a piece that is no whole number, or that does not fit in 32
    /// bits, becomes 0 and keeps its place: "7|x|-2" gives 7, 0, -2. Spaces, tabs and a leading
    /// plus are accepted and vanish when the list is written back.
    /// </summary>
    [Theory]
    [InlineData("3||5|", new[] { 3, 5 }, "3|5")]
    [InlineData("7|x|-2", new[] { 7, 0, -2 }, "7|0|-2")]
    [InlineData(" 4 |\t8 ", new[] { 4, 8 }, "4|8")]
    [InlineData("+6|1.5|0x10|1,000", new[] { 6, 0, 0, 0 }, "6|0|0|0")]
    [InlineData("", new int[0], "")]
    [InlineData("   ", new int[0], "")]
    [InlineData("-2147483648|2147483647", new[] { int.MinValue, int.MaxValue }, "-2147483648|2147483647")]
    [InlineData("2147483648|-2147483649", new[] { 0, 0 }, "0|0")]
    public void The_integer_list_reads_its_text_and_stores_it_normalised(string stored, int[] expected, string rewritten)
    {
        Prefs.SetString("UnlockedSkin", stored);
        var list = new IntListAttrValue("UnlockedSkin", "");
        list.Init();
        Assert.Equal(expected, list.Value);
        Assert.Equal(rewritten, Prefs.GetString("UnlockedSkin"));
    }

    [Fact]
    public void The_integer_list_default_is_used_when_the_key_is_absent()
    {
        var list = new IntListAttrValue("UnlockedSkin", "1|2");
        list.Init();
        Assert.Equal([1, 2], list.Value);
        Assert.Equal("1|2", Prefs.GetString("UnlockedSkin"));
    }

    [Fact]
    public void List_operations_keep_duplicates_remove_the_first_match_and_always_save()
    {
        Prefs.SetString("UnlockedSkin", "4");
        var list = new IntListAttrValue("UnlockedSkin", "");
        list.Init();
        int raised = 0;
        // Handlers receive the live list itself, not a copy.
        list.onChanged += l => { Assert.Same(list.Value, l); raised++; };

        list.Add(4);
        list.Add(4);
        Assert.Equal("4|4|4", Prefs.GetString("UnlockedSkin"));
        list.Remove(4);
        Assert.Equal("4|4", Prefs.GetString("UnlockedSkin"));
        // The store is altered behind the list's back, so that the next check can tell whether
        // removing an absent number still saves; it does, and the list in memory wins.
        Prefs.SetString("UnlockedSkin", "stale");
        list.Remove(9);
        Assert.Equal("4|4", Prefs.GetString("UnlockedSkin"));
        list.Clear();
        Assert.Equal("", Prefs.GetString("UnlockedSkin"));
        // Two adds, two removes and one clear each announce once, the remove that found nothing
        // included.
        Assert.Equal(5, raised);
    }

    [Fact]
    public void Assigning_a_new_list_announces_it_but_the_store_waits_for_the_next_list_operation()
    {
        var list = new IntListAttrValue("UnlockedSkin", "");
        list.Init();
        var handedOut = list.Value;
        List<int>? announced = null;
        list.onChanged += l => announced = l;

        list.Value = [1, 2];
        Assert.Equal([1, 2], announced);
        // Handlers have already seen the new list here, but the store still holds the empty text
        // that Init wrote.
        Assert.Equal("", Prefs.GetString("UnlockedSkin"));
        list.Save();
        Assert.Equal("1|2", Prefs.GetString("UnlockedSkin"));

        // Init builds a new list, so a reference taken from Value earlier no longer follows the
        // setting.
        list.Init();
        Assert.NotSame(handedOut, list.Value);
    }

    [Fact]
    public void The_saved_game_on_disk_holds_the_encodings()
    {
        var level = new IntAttrValue("Coins", 0);
        var noAds = new BoolAttrValue("NoAds", false);
        var list = new IntListAttrValue("UnlockedSkin", "");
        level.Init();
        noAds.Init();
        list.Init();
        level.Value = -3;
        noAds.Value = true;
        list.Add(12);
        list.Add(-1);
        // The file is read only after a frame has run, not directly after the writes.
        m_world.Host.Frames(1);

        var text = File.ReadAllText(m_world.PrefsFile);
        // Integers and booleans are saved as JSON numbers, with true as 1, and a list as one
        // string with its items parted by a bar.
        Assert.Contains("\"Coins\": -3", text, StringComparison.Ordinal);
        Assert.Contains("\"NoAds\": 1", text, StringComparison.Ordinal);
        Assert.Contains("\"UnlockedSkin\": \"12|-1\"", text, StringComparison.Ordinal);
    }
}
