/*
 * Pins down how PrefsStore treats typed values under string keys: what a read of another kind
 * gives, which writes and deletes raise Changed, what survives closing and reopening, and what the
 * JSON dump holds. Tests of conversion, events and JSON run on an in-memory store. Tests of
 * durability open a store on a TempDir folder, dispose it, then open the same folder again, so
 * that the values read can only come from disk. Snapshot is the common yardstick, as it shows
 * keys, values and kinds at once.
 */
using System.Text.Json;
using Kavorix.Platform.Storage;

namespace Kavorix.Platform.Tests.Storage;

public sealed class PrefsStoreTests
{
    // Defaults that no row below stores, so "gave the default" is told apart from a real zero.
    private const int IntSentinel = -99;
    private const long LongSentinel = -99L;
    private const float FloatSentinel = -99f;
    private const string StringSentinel = "none";

    /// <summary>
    /// The calls without a second argument check the built-in default of each kind; those with one
    /// check that the caller's default wins. The closing HasKey and Snapshot checks show that
    /// reading an absent key does not create it.
    /// </summary>
    [Fact]
    public void Missing_keys_read_as_the_default_of_each_kind()
    {
        using var store = PrefsStore.InMemory();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.GetBool("missing"));
        Assert.Equal(0L, store.GetLong("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.True(store.GetBool("missing", true));
        Assert.False(store.HasKey("missing"));
        Assert.Empty(store.Snapshot());
    }

    /// <summary>
    /// Numbers convert when the target can hold them, and floats are cut toward zero: 2.75f reads
    /// as int 2 and -2.75f as long -2. Out-of-range values and NaN give the caller's default
    /// instead of wrapping or clamping, so 5_000_000_000L read as int gives -99. Strings are not
    /// parsed, so "12" read as int also gives -99.
    /// </summary>
    public static TheoryData<object, string, object> CrossKindReads => new()
    {
        // written value, read as, expected (a sentinel means the read gave the default)
        { 42, "int", 42 },
        { 42, "long", 42L },
        { 42, "float", 42f },
        { -3, "bool", true },
        { 0, "bool", false },
        { 42, "string", StringSentinel },
        { 5_000_000_000L, "int", IntSentinel },
        { -7L, "int", -7 },
        { long.MaxValue, "long", long.MaxValue },
        { 5_000_000_000L, "float", 5e9f },
        { 5_000_000_000L, "bool", true },
        { true, "int", 1 },
        { false, "long", 0L },
        { true, "float", 1f },
        { 2.75f, "int", 2 },
        { -2.75f, "long", -2L },
        { 0.5f, "bool", true },
        { 0f, "bool", false },
        { 1e20f, "int", IntSentinel },
        { 1e20f, "long", LongSentinel },
        { 3e9f, "long", 3_000_000_000L },
        { float.NaN, "int", IntSentinel },
        { float.NaN, "bool", true },
        { 2.5f, "string", StringSentinel },
        { "12", "int", IntSentinel },
        { "12", "long", LongSentinel },
        { "12", "float", FloatSentinel },
        { "0", "bool", true },
        { "", "string", "" },
    };

    [Theory]
    [MemberData(nameof(CrossKindReads))]
    public void Reads_across_kinds(object written, string readAs, object expected)
    {
        using var store = PrefsStore.InMemory();
        Write(store, "k", written);

        // Bool's default is true so that a stored false is told apart from "gave the default".
        object actual = readAs switch
        {
            "int" => store.GetInt("k", IntSentinel),
            "long" => store.GetLong("k", LongSentinel),
            "float" => store.GetFloat("k", FloatSentinel),
            "bool" => store.GetBool("k", true),
            _ => store.GetString("k", StringSentinel),
        };
        // Both sides are boxed, so the type counts as well as the number: a row read as long must
        // expect 42L, because a boxed int 42 does not equal a boxed long 42.
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_last_write_sets_the_kind()
    {
        using var store = PrefsStore.InMemory();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        // The int 5 must be gone, not hidden behind the string, so an int read falls back to the
        // sentinel.
        Assert.Equal(IntSentinel, store.GetInt("k", IntSentinel));
        // Single proves that a key has one entry in all, not one for each kind it has held.
        Assert.Equal("five", Assert.Single(store.Snapshot()).Value);
    }

    [Fact]
    public void Every_kind_and_edge_value_survives_reopening()
    {
        using var dir = new TempDir();
        // Declared outside the block because the snapshot must be taken while the first store is
        // open and compared after it is disposed.
        IReadOnlyList<KeyValuePair<string, object>> before;
        using (var store = PrefsStore.Open(dir.Path))
        {
            store.SetInt("int.min", int.MinValue);
            store.SetLong("long.max", long.MaxValue);
            store.SetLong("long.min", long.MinValue);
            store.SetFloat("float.eps", float.Epsilon);
            // Negative zero equals 0f in an ordinary comparison, so the snapshot check cannot see
            // a lost sign; the IsNegative check below does that.
            store.SetFloat("float.negzero", -0f);
            // Boxed floats compare with Equals, which treats NaN as equal to NaN, so this entry
            // can take part in the snapshot comparison.
            store.SetFloat("float.nan", float.NaN);
            store.SetFloat("float.inf", float.NegativeInfinity);
            store.SetString("text.fa", "\uFEB3\uFEE0\uFE8E\uFEE1");
            store.SetString("text.empty", "");
            store.SetBool("flag", true);
            // Written first as an int and then as a bool, so reopening must bring back the later
            // kind as well as the later value.
            store.SetInt("retyped", 3);
            store.SetBool("retyped", false);
            before = store.Snapshot();
        }

        using var reopened = PrefsStore.Open(dir.Path);

        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(before, reopened.Snapshot());
        Assert.All(before.Zip(reopened.Snapshot()), pair => Assert.Equal(pair.First.Value.GetType(), pair.Second.Value.GetType()));
        Assert.True(float.IsNegative(reopened.GetFloat("float.negzero")));
        // NaN comes back as a float but has no int value, so this read gives the default, just as
        // it does before a reopening.
        Assert.Equal(IntSentinel, reopened.GetInt("float.nan", IntSentinel));
    }

    [Fact]
    public void Deletes_are_durable_and_raise_Changed()
    {
        using var dir = new TempDir();
        var changed = new List<string>();
        using (var store = PrefsStore.Open(dir.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            // Subscribed after the three writes, so the list records deletions only.
            store.Changed += changed.Add;

            store.DeleteKey("b");
            // Deleting an absent key must be harmless and raise nothing; the final list has no
            // entry for it.
            store.DeleteKey("never-written");
            Assert.False(store.HasKey("b"));
            Assert.Equal(0, store.GetInt("b"));
        }
        using (var store = PrefsStore.Open(dir.Path))
        {
            Assert.Equal(["a", "c"], store.Snapshot().Select(pair => pair.Key));
            // The handler belongs to one store object, so the reopened store needs its own
            // subscription. The list carries on from "b".
            store.Changed += changed.Add;
            // DeleteAll raises Changed once for each key it removes, here "a" and then "c".
            store.DeleteAll();
            Assert.Empty(store.Snapshot());
        }
        // A third opening shows that DeleteAll reached the disk and did not merely empty the store
        // in memory.
        using (var store = PrefsStore.Open(dir.Path))
            Assert.Empty(store.Snapshot());

        Assert.Equal(["b", "a", "c"], changed);
    }

    [Fact]
    public void Changed_names_each_key_whose_value_changed()
    {
        using var store = PrefsStore.InMemory();
        var changed = new List<string>();
        store.Changed += changed.Add;

        store.SetInt("volume", 5);
        store.SetInt("volume", 5);
        store.SetLong("volume", 5);
        store.SetFloat("speed", float.NaN);
        store.SetFloat("speed", float.NaN);

        // Five writes give three events. Repeating int 5 is no change, but long 5 is one, since
        // the kind differs. The second NaN raises nothing, so the store cannot be comparing floats
        // with ==, under which NaN differs from itself.
        Assert.Equal(["volume", "volume", "speed"], changed);
    }

    [Fact]
    public void Json_dump_holds_every_key_with_its_json_type()
    {
        using var store = PrefsStore.InMemory();
        store.SetInt("coins", 1250);
        // This is 2^53 + 1, which a double cannot hold; a dump that went through double would read
        // back as a different number.
        store.SetLong("best.time", 9_007_199_254_740_993L);
        store.SetFloat("music", 0.35f);
        store.SetBool("muted", false);
        store.SetBool("tutorial.done", true);
        store.SetString("name", "\uFEB3\uFEE0\uFE8E\uFEE1 \"x\"");
        store.SetFloat("broken", float.PositiveInfinity);

        using var json = JsonDocument.Parse(store.ToJson());
        var root = json.RootElement;

        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        // The dump must list the keys in the same order as Snapshot, not just the same set.
        Assert.Equal(store.Snapshot().Select(pair => pair.Key), root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1250, root.GetProperty("coins").GetInt32());
        Assert.Equal(9_007_199_254_740_993L, root.GetProperty("best.time").GetInt64());
        Assert.Equal(0.35f, root.GetProperty("music").GetSingle());
        Assert.Equal(JsonValueKind.False, root.GetProperty("muted").ValueKind);
        Assert.Equal(JsonValueKind.True, root.GetProperty("tutorial.done").ValueKind);
        Assert.Equal("\uFEB3\uFEE0\uFE8E\uFEE1 \"x\"", root.GetProperty("name").GetString());
        // JSON has no number for infinity, so the dump writes it as a string.
        Assert.Equal("Infinity", root.GetProperty("broken").GetString());
    }

    [Fact]
    public void Open_on_a_path_that_is_a_file_throws_IOException()
    {
        using var dir = new TempDir();
        string notAFolder = dir.File("plain-file");
        File.WriteAllText(notAFolder, "x");

        // ThrowsAny also accepts subclasses of IOException, so the test does not depend on which
        // one the platform raises.
        Assert.ThrowsAny<IOException>(() => PrefsStore.Open(notAFolder));
    }

    /// <summary>
    /// The runtime type of the boxed value picks the setter, so the literal in a row decides the
    /// stored kind: 42 goes to SetInt and -7L to SetLong. A value of any other type would be
    /// silently left unwritten.
    /// </summary>
    private static void Write(PrefsStore store, string key, object value) => StoreFixture.Write(store, key, value);
}
