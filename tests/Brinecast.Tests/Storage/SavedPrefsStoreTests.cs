/*
 * Checks SavedPrefsStore against a real database in a temporary folder. The main path is to open a
 * store, set values, save or just close it, then open a second store on the same folder and
 * compare what it reads. StoreValues passes typed values as plain objects, so one table of cases
 * can cover several types. ProgressDatabase reaches the same database from outside the store, to
 * plant a trigger and count rows. The captured log is evidence too: its lines show how many
 * commits were made and which one was refused.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

public sealed class SavedPrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's folder or log,
    /// while two Open calls within one test reach the same database.
    /// </summary>
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    string DataDir => folder.PathOf("data");
    string DbPath => Path.Combine(DataDir, SavedPrefsStore.DB_FILE_NAME);

    SavedPrefsStore Open() => SavedPrefsStore.Open(DataDir, log.Logger);

    /// <summary>
    /// Runs after the test body, whose stores are closed by then, so the folder is removed with no
    /// store holding a file in it.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    // Edge values of every type: the ones an encoding is most likely to get wrong.
    static readonly (string Key, object Value)[] edgeValues =
    [
        ("BoolTrue", true),
        ("BoolFalse", false),
        ("IntMin", int.MinValue),
        ("IntMax", int.MaxValue),
        ("IntZero", 0),
        ("UIntMax", uint.MaxValue),
        ("UIntHighBit", 0x8000_0000u),
        ("FloatNaN", float.NaN),
        ("FloatNegativeZero", -0f),
        ("FloatInfinity", float.NegativeInfinity),
        ("FloatEpsilon", float.Epsilon),
        ("FloatTenth", 0.1f),
        ("StringEmpty", ""),
        ("StringUnicode", "Sjöhäst 海马 🐟"),
        ("StringLoneSurrogate", "bait\uD800end"),
        ("StringControl", "line\nbreak\0nul\"quote"),
        ("StringLong", new string('w', 100_000)),
    ];

    [Fact]
    public void EveryTypeSurvivesSaveAndReopen()
    {
        using (var store = Open())
        {
            foreach (var (key, value) in edgeValues) StoreValues.Write(store, key, value);
            store.Save();
        }
        using var reopened = Open();
        foreach (var (key, value) in edgeValues)
        {
            // Read returns null for a missing value, and Same compares floats by their bits, so -0
            // read back as 0 or a NaN with another payload fails here.
            object? read = StoreValues.Read(reopened, value.GetType(), key);
            Assert.True(StoreValues.Same(value, read), $"{key}: wrote {value}, read {read}");
            Assert.True(reopened.HasKey(key), key);
        }
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        using var store = Open();
        Assert.False(store.GetBool("Nope"));
        Assert.True(store.GetBool("Nope", true));
        Assert.Equal(0, store.GetInt("Nope"));
        Assert.Equal(-7, store.GetInt("Nope", -7));
        Assert.Equal(0u, store.GetUInt("Nope"));
        Assert.Equal(9u, store.GetUInt("Nope", 9));
        Assert.Equal(0f, store.GetFloat("Nope"));
        Assert.Equal(2.5f, store.GetFloat("Nope", 2.5f));
        Assert.Null(store.GetString("Nope"));
        Assert.Equal("d", store.GetString("Nope", "d"));
        Assert.False(store.HasKey("Nope"));
    }

    public static TheoryData<object> OneValueOfEachType => new(true, 5, 6u, 1.5f, "lure");

    [Theory]
    [MemberData(nameof(OneValueOfEachType))]
    public void ValueReadsAsMissingThroughTheGetterOfAnotherType(object value)
    {
        using (var store = Open())
        {
            StoreValues.Write(store, "Key", value);
            AssertOnlyItsOwnType(store);
            store.Save();
        }
        using var reopened = Open();
        AssertOnlyItsOwnType(reopened);

        void AssertOnlyItsOwnType(SavedPrefsStore store)
        {
            // Read asks twice with different defaults and returns null if the answers differ. For
            // the value 5, GetInt gives 5 both times, while GetUInt falls back to 1 and then 2, so
            // uint reads as null.
            foreach (var kind in StoreValues.Kinds)
            {
                object? read = StoreValues.Read(store, kind, "Key");
                if (kind == value.GetType()) Assert.Equal(value, read);
                else Assert.Null(read);
            }
            // HasKey takes no type: the key counts as present even though four of the five getters
            // treat it as missing.
            Assert.True(store.HasKey("Key"));
        }
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using (var store = Open())
        {
            store.SetInt("Money", 1);
            store.SetInt("money", 2);
            store.SetString("MONEY", "three");
            store.Save();
        }
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Money"));
        Assert.Equal(2, reopened.GetInt("money"));
        Assert.Equal("three", reopened.GetString("MONEY"));
        Assert.False(reopened.HasKey("mONEY"));
    }

    [Fact]
    public void ChangesAreReadBackAtOnceAndKeptAtAnOrderlyClose()
    {
        using (var store = Open())
        {
            store.SetInt("Money", 10);
            store.Save();
            // No Save follows these two changes, so 20 and true have to reach the reopened store
            // through the close; if they were lost it would read 10 and false.
            store.SetInt("Money", 20);
            store.SetBool("SawWhale", true);
            Assert.Equal(20, store.GetInt("Money"));
            Assert.True(store.GetBool("SawWhale"));
        }
        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Money"));
        Assert.True(reopened.GetBool("SawWhale"));
    }

    [Fact]
    public void SaveWritesEveryChangeInOneTransaction()
    {
        const int KEYS = 200;
        using (var store = Open())
        {
            store.SetInt("Before", 1);
            store.Save();
        }
        // Refuse the 150th new row: a store that committed row by row would leave 149 of them behind.
        ProgressDatabase.Execute(DbPath, $"""
            CREATE TRIGGER refuse_late_rows BEFORE INSERT ON {SavedPrefsStore.TABLE_NAME}
            WHEN (SELECT count(*) FROM {SavedPrefsStore.TABLE_NAME}) >= 150
            BEGIN SELECT RAISE(ABORT, 'refused'); END
            """);

        using (var store = Open())
        {
            for (int i = 0; i < KEYS; i++) store.SetInt($"Fish{i}", i);
            // Lets writing already under way finish, so that after the Clear the log holds what
            // the Flush below causes.
            Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
            log.Clear();
            // Flush returns true although the trigger refuses the commit. The refusal shows in the
            // single error line, and the row count of 1 is the earlier Before row, so the whole
            // batch was rolled back.
            Assert.True(store.Flush());
            Assert.Single(log.At(LogLevel.Error));
            Assert.Empty(log.Containing("saved progress"));
            Assert.Equal(1, ProgressDatabase.Count(DbPath));

            ProgressDatabase.Execute(DbPath, "DROP TRIGGER refuse_late_rows");
            // Nothing is set again before this, so all 200 keys must have stayed pending through
            // the refused commit.
            Assert.True(store.Flush());
            Assert.Equal($"saved progress ({KEYS} keys)", Assert.Single(log.Containing("saved progress")));
        }
        using var reopened = Open();
        for (int i = 0; i < KEYS; i++) Assert.Equal(i, reopened.GetInt($"Fish{i}"));
        Assert.Equal(1, reopened.GetInt("Before"));
    }

    [Fact]
    public void OneLinePerCommitAndNoCommitWhenNothingChanged()
    {
        using var store = Open();
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        log.Clear();
        Assert.True(store.Flush());
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("A", 3);
        Assert.True(store.Flush());
        Assert.True(store.Flush());
        store.SetUInt("C", 4);
        Assert.True(store.Flush());
        // Four flushes give two lines, as the first and third find nothing to write. A is set
        // twice but counts once, so the first commit has 2 keys.
        Assert.Equal(["saved progress (2 keys)", "saved progress (1 keys)"], log.Containing("saved progress"));
    }

    public static TheoryData<string, Action<SavedPrefsStore>> Misuse => new()
    {
        { "empty key on get", s => s.GetInt("") },
        { "empty key on set", s => s.SetBool("", true) },
        { "null key", s => s.HasKey(null!) },
        { "null string value", s => s.SetString("Name", null!) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void MisuseThrowsInvalidOperation(string what, Action<SavedPrefsStore> misuse)
    {
        using var store = Open();
        var e = Assert.ThrowsAny<InvalidOperationException>(() => misuse(store));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void UseAfterDisposeThrowsInvalidOperation()
    {
        var store = Open();
        store.Dispose();
        Assert.ThrowsAny<InvalidOperationException>(() => store.GetInt("Money"));
        Assert.ThrowsAny<InvalidOperationException>(() => store.SetInt("Money", 1));
        Assert.ThrowsAny<InvalidOperationException>(store.Save);
        // A second Dispose has to pass quietly, since an exception here would fail the test.
        store.Dispose();
    }
}
