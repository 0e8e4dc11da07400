/*
 * Checks how PrefsCache turns stored text into typed values and back, over a memory store. Fresh
 * resets the static state through TestWorld and records each write; the tests then put text
 * straight into the store or go through Set. Because a key's first read is cached, a test has to
 * place its text before calling Get.
 */
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

public class StoredValueTests
{
    static (MemoryPreferenceStore Store, List<(string Key, string Value)> Writes) Fresh()
    {
        var world = TestWorld.Empty();
        var writes = new List<(string, string)>();
        // Replaces the setter that TestWorld.Empty installed, so it must come after that call; it
        // still stores the value besides recording it.
        PrefsCache.LocalSetter = (k, v) => { writes.Add((k, v)); world.Store.SetString(k, v); };
        return (world.Store, writes);
    }

    [Fact]
    public void First_read_fixes_the_cached_value_and_empty_text_counts_as_absent()
    {
        var (store, _) = Fresh();
        store.SetString("empty", "");
        Assert.Equal(7, PrefsCache.Get("empty", 7));
        // Written behind the cache's back: the next read still gives the cached 7, neither the new
        // 9 nor its own default 0.
        store.SetString("empty", "9");
        Assert.Equal(7, PrefsCache.Get("empty", 0));
        Assert.Equal(-1.0, PrefsCache.Get("money", -1.0));
        Assert.Equal(-1.0, PrefsCache.Get("money", 0.0));
    }

    [Fact]
    public void A_write_goes_through_only_when_the_value_changes()
    {
        var (_, writes) = Fresh();
        PrefsCache.Set("d", 0.1);
        PrefsCache.Set("d", 0.1);
        PrefsCache.Set("d", 0.2);
        PrefsCache.Set("b", true);
        PrefsCache.Set("i", -12);
        Assert.Equal(new[] { ("d", "0.1"), ("d", "0.2"), ("b", "True"), ("i", "-12") }, writes);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1e300)]
    [InlineData(123456789.123456789)]
    [InlineData(-4.9e-324)]
    public void A_double_reads_back_bit_for_bit(double value)
    {
        var (store, _) = Fresh();
        PrefsCache.Set("x", value);
        // Drops the cached double, so the read below has to parse the stored text.
        PrefsCache.Reset();
        PrefsCache.LocalGetter = (k, d) => store.HasKey(k) ? store.GetString(k, d) : d;
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(PrefsCache.Get("x", 0.0)));
    }

    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    public void Integers_allow_sign_and_blanks(string text, int expected)
    {
        var (store, _) = Fresh();
        store.SetString("n", text);
        Assert.Equal(expected, PrefsCache.Get("n", 0));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    public void Booleans_ignore_case(string text, bool expected)
    {
        var (store, _) = Fresh();
        store.SetString("flag", text);
        // The default is the opposite of the expected value, so text that fails to parse cannot
        // pass.
        Assert.Equal(expected, PrefsCache.Get("flag", !expected));
    }

    [Fact]
    public void A_decimal_comma_from_another_culture_still_reads()
    {
        var (store, _) = Fresh();
        store.SetString("money", "1234,5");
        Assert.Equal(1234.5, PrefsCache.Get("money", -1.0));
    }

    [Theory]
    [InlineData("12abc", true)]
    [InlineData("1.234,5", true)]
    [InlineData("99999999999", false)]
    public void Unreadable_text_gives_the_default_with_a_warning_and_keeps_the_stored_text(string text, bool notADouble)
    {
        var (store, writes) = Fresh();
        store.SetString("n", text);
        var warnings = new List<string>();
        LogMessageHandler handler = (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        Log.MessageReceived += handler;
        try
        {
            Assert.Equal(5, PrefsCache.Get("n", 5));
            // 99999999999 is past the int limit of 2147483647 yet a valid double, so that case
            // skips this check.
            if (notADouble) Assert.Equal(5.0, PrefsCache.Get("n", 5.0));
        }
        finally { Log.MessageReceived -= handler; }
        Assert.Contains(warnings, w => w.Contains("\"n\"") && w.Contains(text));
        Assert.Equal(text, store.GetString("n"));
        // The default is only returned; it is not written over the unreadable text.
        Assert.Empty(writes);
    }

    [Fact]
    public void Types_without_an_accessor_are_refused()
    {
        Fresh();
        Assert.Throws<NotSupportedException>(() => PrefsCache.Get("x", 1f));
    }
}
