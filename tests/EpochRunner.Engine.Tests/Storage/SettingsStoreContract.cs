/*
 * Holds the tests that each settings store must pass, whatever it keeps its data in. A derived
 * class supplies CreateStore, and the tests here get their stores through NewStore, which
 * remembers them so that Dispose can close them. xUnit makes a new instance for each test, so no
 * store or key carries over from one test to the next.
 */
using EpochRunner.Engine.Storage;

namespace EpochRunner.Engine.Tests.Storage;

/// <summary>Rules every settings store follows; each store's test class runs them.</summary>
public abstract class SettingsStoreContract : IDisposable
{
    private readonly List<ISettingsStore> opened = [];

    /// <summary>
    /// Must return an empty store, since the tests expect keys they have not written to be absent.
    /// </summary>
    protected abstract ISettingsStore CreateStore();

    protected ISettingsStore NewStore()
    {
        var store = CreateStore();
        opened.Add(store);
        return store;
    }

    /// <summary>
    /// Values at the edges of each type, among them ones that a detour through text, another number
    /// type or unescaped SQL would change.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", -0f },
        { "float", float.Epsilon },
        { "float", float.MaxValue },
        { "float", float.PositiveInfinity },
        { "float", float.NaN },
        { "string", "" },
        { "string", "Épée ⚔ 剣" },
        { "string", "'); DROP TABLE settings; --" },
        { "string", new string('z', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_exactly_as_written(string kind, object value)
    {
        var store = NewStore();
        switch (kind)
        {
            case "int":
                store.SetInt("key", (int)value);
                // The fallback 7 is not among the tested values, so a lost value cannot pass as a
                // correct one. The other kinds do the same with their own fallback.
                Assert.Equal((int)value, store.GetInt("key", 7));
                break;
            case "float":
                store.SetFloat("key", (float)value);
                // Compared by bits because -0f equals 0f in an ordinary comparison, so a lost sign
                // would go unnoticed.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat("key", 7f)));
                break;
            default:
                store.SetString("key", (string)value);
                Assert.Equal((string)value, store.GetString("key", "fallback"));
                break;
        }

        Assert.True(store.HasKey("key"));
    }

    [Fact]
    public void Absent_keys_give_the_fallback_and_keys_are_case_sensitive()
    {
        var store = NewStore();
        store.SetInt("LevelIndex", 4);

        Assert.False(store.HasKey("levelindex"));
        Assert.Equal(-1, store.GetInt("levelindex", -1));
        Assert.Equal(2.5f, store.GetFloat("MoneyCount", 2.5f));
        Assert.Equal("none", store.GetString("Name", "none"));
        Assert.Equal(4, store.GetInt("LevelIndex", -1));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_fallback_until_rewritten()
    {
        var store = NewStore();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");

        // Nothing is converted, even where it could be: the whole number 1 does not read as 1f,
        // nor the text "1" as 1. A mismatched type behaves like an absent key.
        Assert.Equal((-9f, "x"), (store.GetFloat("i", -9f), store.GetString("i", "x")));
        Assert.Equal((-9, "x"), (store.GetInt("f", -9), store.GetString("f", "x")));
        Assert.Equal((-9, -9f), (store.GetInt("s", -9), store.GetFloat("s", -9f)));

        // Rewriting a key replaces its type as well as its value.
        store.SetString("i", "now text");
        Assert.Equal(-9, store.GetInt("i", -9));
        Assert.Equal("now text", store.GetString("i", "x"));
    }

    [Fact]
    public void DeleteAll_removes_every_key_and_the_store_stays_usable()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetString("b", "2");

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        // Writing a deleted key again must work, which would fail if the store still acted on what
        // it knew before the deletion.
        store.SetInt("a", 3);
        Assert.Equal(3, store.GetInt("a", 0));
    }

    public void Dispose()
    {
        foreach (var store in opened)
        {
            store.Dispose();
        }

        // Runs after the stores are closed, because a derived class releases things here that the
        // stores still use, such as their log and the folder with their files.
        DisposeMore();
        GC.SuppressFinalize(this);
    }

    protected virtual void DisposeMore()
    {
    }
}
