/*
 * Holds both stores to the same behaviour, so the game can run on either. Each theory gets the
 * store's kind as its first argument, writes through Open, calls Reopen and then reads. Reopen may
 * return a different instance, so a test must carry on with the returned store and not the one it
 * wrote to. The field keeps the current instance for Dispose.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The store contract, run against the memory store and the SQLite store (reopened before each check).</summary>
public sealed class StoreKeyValueTests : IDisposable
{
    readonly StoreTestDir dir = new();
    IKeyValueStore? store;

    static readonly string[] kinds = ["memory", "sqlite"];

    public static TheoryData<string> Stores => new(kinds);

    /// <summary>
    /// Each kind is paired with each value, giving 2 x 6 = 12 cases, with both ends of the int
    /// range among them.
    /// </summary>
    public static IEnumerable<object[]> IntCases =>
        from k in kinds from v in new[] { 0, 1, -1, 42, int.MinValue, int.MaxValue } select new object[] { k, v };

    public static IEnumerable<object[]> FloatCases =>
        from k in kinds
        from v in new[] { 0f, -0f, 0.1f, -2.5f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN }
        select new object[] { k, v };

    public static IEnumerable<object[]> StringCases =>
        from k in kinds
        from v in new[]
        {
            "", "en", "한국어 · Tiếng Việt · 🎨", "it's \"quoted\"'); DROP TABLE prefs; --",
            "line\nbreak\ttab", "nul\0inside", new string('x', 100_000),
        }
        select new object[] { k, v };

    /// <summary>
    /// Replaces the field without closing what was there, so a second opening goes through Reopen,
    /// which disposes the SQLite store first.
    /// </summary>
    IKeyValueStore Open(string kind)
    {
        store = kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(dir.Path);
        return store;
    }

    /// <summary>The SQLite store is closed and opened again, so reads come from the file; the memory store stays.</summary>
    IKeyValueStore Reopen(string kind)
    {
        // The memory store has no file behind it, so a new instance would be empty.
        if (kind == "memory") return store!;
        store!.Dispose();
        return Open(kind);
    }

    [Theory, MemberData(nameof(IntCases))]
    public void Int_round_trips(string kind, int value)
    {
        Open(kind).SetInt("Coin", value);
        var s = Reopen(kind);
        Assert.True(s.HasKey("Coin"));
        // The default of 7 is not among the cases, so a lost value cannot pass as a stored one.
        Assert.Equal(value, s.GetInt("Coin", 7));
    }

    [Theory, MemberData(nameof(FloatCases))]
    public void Float_round_trips_bit_for_bit(string kind, float value)
    {
        Open(kind).SetFloat("Volume", value);
        var s = Reopen(kind);
        // Comparing bits tells -0f from 0f, which compare as equal, and checks that NaN keeps its
        // exact pattern.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("Volume", 7f)));
    }

    [Theory, MemberData(nameof(StringCases))]
    public void String_round_trips(string kind, string value)
    {
        Open(kind).SetString("Language", value);
        var s = Reopen(kind);
        Assert.Equal(value, s.GetString("Language", "default"));
        // A string read as an int gives the default. The query also proves that the text with SQL
        // in it was stored as data.
        Assert.Equal(0, s.GetInt("Language", 0)); // and the table is still there for the next key
    }

    [Theory, MemberData(nameof(Stores))]
    public void Absent_keys_and_keys_of_another_kind_read_as_the_default(string kind)
    {
        var s = Open(kind);
        s.SetInt("i", 5);
        s.SetFloat("f", 1.5f);
        s.SetString("s", "text");
        // The writes are read back without conversion between kinds: the int 5 does not become 5f,
        // and the float 1.5 does not become 1.
        s = Reopen(kind);

        Assert.False(s.HasKey("missing"));
        Assert.Equal(-1, s.GetInt("missing", -1));
        Assert.Equal("fallback", s.GetString("missing", "fallback"));
        Assert.Equal("fallback", s.GetString("i", "fallback"));
        Assert.Equal(9f, s.GetFloat("i", 9f));
        Assert.Equal(9, s.GetInt("f", 9));
        Assert.Equal(9, s.GetInt("s", 9));
        Assert.Equal(9f, s.GetFloat("s", 9f));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_key_written_with_another_kind_takes_the_new_kind(string kind)
    {
        var s = Open(kind);
        s.SetInt("Score", 12);
        s.SetString("Score", "twelve");
        s = Reopen(kind);

        Assert.Equal("twelve", s.GetString("Score", ""));
        // The earlier 12 must be gone, because a key holds one kind at a time.
        Assert.Equal(-1, s.GetInt("Score", -1));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Keys_are_case_sensitive_and_exact(string kind)
    {
        var s = Open(kind);
        s.SetInt("Coin", 1);
        s.SetInt("coin", 2);
        s.SetInt("Coin ", 3);
        // The empty string is a valid key, and the trailing space above makes a key of its own.
        s.SetInt("", 4);
        s = Reopen(kind);

        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { s.GetInt("Coin"), s.GetInt("coin"), s.GetInt("Coin "), s.GetInt("") });
    }

    [Theory, MemberData(nameof(Stores))]
    public void DeleteKey_removes_only_that_key(string kind)
    {
        var s = Open(kind);
        s.SetInt("a", 1);
        s.SetFloat("b", 2f);
        s.SetString("c", "3");
        s.DeleteKey("b");
        // Deleting a key that does not exist must do nothing and not throw.
        s.DeleteKey("never-written");
        s = Reopen(kind);

        Assert.False(s.HasKey("b"));
        Assert.Equal(-1f, s.GetFloat("b", -1f));
        Assert.Equal(1, s.GetInt("a"));
        Assert.Equal("3", s.GetString("c"));

        s.DeleteKey("a");
        s.DeleteKey("c");
        s = Reopen(kind);
        Assert.False(s.HasKey("a"));
        Assert.False(s.HasKey("c"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void DeleteAll_empties_the_store_and_it_stays_usable(string kind)
    {
        var s = Open(kind);
        for (int i = 0; i < 20; i++) s.SetInt("k" + i, i);
        s.SetString("Language", "vi");
        s.DeleteAll();
        s = Reopen(kind);

        Assert.False(s.HasKey("k0"));
        Assert.False(s.HasKey("k19"));
        Assert.False(s.HasKey("Language"));

        // Writing after the wipe shows that the store itself was kept, not just emptied.
        s.SetInt("k0", 5);
        s = Reopen(kind);
        Assert.Equal(5, s.GetInt("k0"));
    }

    public void Dispose()
    {
        // The store goes first, because an open database file could keep the folder from being
        // deleted. It is null if the test failed before opening one.
        store?.Dispose();
        dir.Dispose();
    }
}
