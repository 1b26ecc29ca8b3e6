/*
 * Checks SavedPrefsStore against random input generated by CsCheck, where each sample gets its own
 * folder and log. One test plays random sets, flushes and reopens against a plain dictionary and
 * compares the two after each step. The other two write the same fixture and close the store, then
 * damage either single stored values or raw bytes of the database file. They reopen it and require
 * that a value reads back as written or as missing, never as something else.
 */
using Brinecast.Engine;
using CsCheck;

namespace Brinecast.Tests.Storage;

[Trait(Speed.TRAIT, Speed.SLOW)]
public sealed class SavedPrefsPropertyTests
{
    // Few keys, differing only in case in places, so sets often overwrite and change a key's type.
    static readonly string[] keyPool = ["Money", "money", "Rod", "Bait", "x"];

    /// <summary>
    /// The casts to object give the five generators one common type. Boxing keeps the runtime type,
    /// which AssertMatches later uses to decide the one kind a key may be read as.
    /// </summary>
    static readonly Gen<object> genValue = Gen.OneOf<object>(
        Gen.Bool.Select(v => (object)v),
        Gen.Int.Select(v => (object)v),
        Gen.UInt.Select(v => (object)v),
        Gen.Float.Select(v => (object)v),
        Gen.String.Select(v => (object)v));

    /// <summary>
    /// The weights add up to 9, so about two thirds of the steps are sets, two ninths flushes and
    /// one ninth reopens. That lets several changes pile up before a commit.
    /// </summary>
    static readonly Gen<Op> genOp = Gen.Frequency<Op>(
        (6, Gen.Select(Gen.Int[0, keyPool.Length - 1], genValue, (k, v) => (Op)new SetOp(keyPool[k], v))),
        (2, Gen.Const<Op>(new SaveOp())),
        (1, Gen.Const<Op>(new ReopenOp())));

    [Fact]
    public void RandomSetsSavesAndReopensMatchADictionary()
    {
        genOp.Array[1, 40].Sample(ops =>
        {
            using var folder = new TempFolder();
            using var log = new CapturedLog();
            string dataDir = folder.PathOf("data");
            var store = SavedPrefsStore.Open(dataDir, log.Logger);
            var current = new Dictionary<string, object>();
            try
            {
                foreach (var op in ops)
                {
                    switch (op)
                    {
                        case SetOp set:
                            StoreValues.Write(store, set.Key, set.Value);
                            // Only a set changes the model. A flush or reopen leaves it alone, so
                            // either one altering a readable value fails the comparison below.
                            current[set.Key] = set.Value;
                            break;
                        case SaveOp:
                            // A commit now: the writer writes what changed since its last one.
                            Assert.True(store.Flush());
                            break;
                        case ReopenOp:
                            // An orderly close commits everything held.
                            store.Dispose();
                            // The variable is reassigned so that later steps and the finally block
                            // work on the open store, not the closed one.
                            store = SavedPrefsStore.Open(dataDir, log.Logger);
                            break;
                    }
                    AssertMatches(store, current);
                }
            }
            finally
            {
                store.Dispose();
            }
            // Checked after the store is closed, so a warning logged during the last close counts
            // too.
            Assert.Empty(log.AtLeast(LogLevel.Warning));
        }, iter: 150, print: ops => string.Join("; ", ops));
    }

    static void AssertMatches(SavedPrefsStore store, Dictionary<string, object> model)
    {
        // Goes through the whole pool, not just the key last set, so a write to "money" that also
        // touched "Money" is noticed.
        foreach (string key in keyPool)
        {
            model.TryGetValue(key, out object? expected);
            Assert.Equal(expected != null, store.HasKey(key));
            foreach (var kind in StoreValues.Kinds)
            {
                object? read = StoreValues.Read(store, kind, key);
                // A value is readable only as the type last written. After Money is set to the int
                // 5, reading it as int must give 5 and as any other kind null.
                object? want = expected?.GetType() == kind ? expected : null;
                Assert.True(StoreValues.Same(want, read), $"{key} as {kind.Name}: expected {want}, read {read}");
            }
        }
    }

    /// <summary>
    /// Mutations are matched to these entries by index, and picking a different entry's blob takes
    /// a remainder by the length minus one, so at least two entries are needed.
    /// </summary>
    static readonly (string Key, object Value)[] fixture =
    [
        ("Money", 1234),
        ("Unlocked", true),
        ("Casts", 77u),
        ("Record", 3.5f),
        ("BestCatch", "pike"),
        ("Journal", new string('~', 3000)),
    ];

    // Kind 0 leaves the value alone; the others are ways a stored value can be damaged or swapped.
    static readonly Gen<Mutation> genMutation = Gen.Select(Gen.Int[0, 8], Gen.Int[0, int.MaxValue], Gen.Int[0, 7], Gen.Byte.Array[0, 40],
        (kind, a, b, bytes) => new Mutation(kind, a, b, bytes));

    [Fact]
    public void DamagedBlobsReadAsMissingAndNeverThrow()
    {
        genMutation.Array[fixture.Length].Sample(mutations =>
        {
            using var folder = new TempFolder();
            using var log = new CapturedLog();
            string dataDir = folder.PathOf("data");
            string dbPath = Path.Combine(dataDir, SavedPrefsStore.DB_FILE_NAME);
            using (var store = SavedPrefsStore.Open(dataDir, log.Logger))
            {
                foreach (var (key, value) in fixture) StoreValues.Write(store, key, value);
                store.Save();
            }
            // Read once the store is closed and before anything is changed, so a swap hands over
            // another key's undamaged blob.
            byte[][] originals = fixture.Select(f => ProgressDatabase.ReadBlob(dbPath, f.Key)).ToArray();

            var changed = new HashSet<string>();
            for (int i = 0; i < fixture.Length; i++)
            {
                // The offset runs from 1 to 5 over six entries, so the other blob is never the
                // entry's own. For i = 4 and A = 7 it is 1 + 7 % 5 = 3, and (4 + 3) % 6 picks
                // entry 1.
                object? value = mutations[i].Apply(originals[i], originals[(i + 1 + mutations[i].A % (fixture.Length - 1)) % fixture.Length]);
                // Some mutations change nothing, such as kind 0 or appending zero bytes. Such a
                // key must still read back and must not be counted among the expected warnings.
                if (value is byte[] same && same.AsSpan().SequenceEqual(originals[i])) continue;
                ProgressDatabase.WriteValue(dbPath, fixture[i].Key, value);
                changed.Add(fixture[i].Key);
            }
            log.Clear();
            // With a good backup the whole backup comes back instead (SavedPrefsTamperTests); here the store is alone.
            File.Delete(Path.Combine(dataDir, SavedPrefsStore.BACKUP_FILE_NAME));

            using var reopened = SavedPrefsStore.Open(dataDir, log.Logger);
            foreach (var (key, value) in fixture)
            {
                object? read = StoreValues.Read(reopened, value.GetType(), key);
                Assert.True(StoreValues.Same(changed.Contains(key) ? null : value, read), $"{key}: read {read}");
            }
            Assert.Equal(changed.Count, log.At(LogLevel.Warning).Count());
            // Each refusal says which value in which file, so a player's report points at the place.
            foreach (string key in changed) Assert.Contains(log.At(LogLevel.Warning), w => w.Contains($"'{key}'", StringComparison.Ordinal) && w.Contains(dbPath, StringComparison.Ordinal));
            Assert.Null(reopened.StartupNotice);
        }, iter: 150, print: m => string.Join("; ", m.AsEnumerable()));
    }

    /// <summary>
    /// Positions are arbitrary here because the file's length is known only later, when a remainder
    /// brings them into range.
    /// </summary>
    static readonly Gen<(int Position, byte Value)[]> genFileDamage = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte).Array[1, 24];

    [Fact]
    public void DamagedFileBytesNeverThrowAndNeverInventValues()
    {
        genFileDamage.Sample(damage =>
        {
            using var folder = new TempFolder();
            using var log = new CapturedLog();
            string dataDir = folder.PathOf("data");
            string dbPath = Path.Combine(dataDir, SavedPrefsStore.DB_FILE_NAME);
            using (var store = SavedPrefsStore.Open(dataDir, log.Logger))
            {
                foreach (var (key, value) in fixture) StoreValues.Write(store, key, value);
                for (int i = 0; i < 40; i++) store.SetInt($"Fish{i}", i);
                store.Save();
            }
            byte[] bytes = File.ReadAllBytes(dbPath);
            foreach (var (position, value) in damage) bytes[position % bytes.Length] = value;
            File.WriteAllBytes(dbPath, bytes);

            using var reopened = SavedPrefsStore.Open(dataDir, log.Logger);
            Assert.True(reopened.IsPersistent);
            // The backup is left in place here, so a restore is possible, and the player is told
            // something exactly when one happened.
            Assert.Equal(reopened.RestoredFromBackup, reopened.StartupNotice != null);
            foreach (var (key, value) in fixture)
            {
                object? read = StoreValues.Read(reopened, value.GetType(), key);
                Assert.True(read == null || StoreValues.Same(value, read), $"{key}: read {read}");
                // The backup was taken after the save, so a restore brings everything back.
                if (reopened.RestoredFromBackup) Assert.NotNull(read);
            }
            for (int i = 0; i < 40; i++)
            {
                object? read = StoreValues.Read(reopened, typeof(int), $"Fish{i}");
                // Each number equals its key's index, so a value that ended up under another key
                // is caught as well.
                Assert.True(read == null || (int)read == i);
            }
        }, iter: 150);
    }

    abstract record Op;

    sealed record SetOp(string Key, object Value) : Op;

    sealed record SaveOp : Op;

    sealed record ReopenOp : Op;

    sealed record Mutation(int Kind, int A, int B, byte[] Bytes)
    {
        /// <summary>
        /// Truncation keeps 0 to length - 1 bytes, so it drops at least one: 20 bytes with A = 45
        /// keep 5. Kinds 5 to 7 replace the blob with something that is not a byte array, and 8
        /// falls through to the other key's blob.
        /// </summary>
        public object? Apply(byte[] original, byte[] other) => Kind switch
        {
            0 => original,
            1 => FlipBit(original),
            2 => original[..(A % original.Length)],
            3 => (byte[])[.. original, .. Bytes],
            4 => Bytes,
            5 => null,
            6 => "not a blob",
            7 => (long)A,
            _ => other,
        };

        byte[] FlipBit(byte[] original)
        {
            byte[] copy = (byte[])original.Clone();
            // B is 0 to 7, so the shifted bit fits in a byte and exactly one bit differs from the
            // original. The flip is made on a copy because the caller still compares against the
            // original.
            copy[A % copy.Length] ^= (byte)(1 << B);
            return copy;
        }

        /// <summary>
        /// Shown when a sample fails. The generated record text would give only the type name for
        /// the byte array.
        /// </summary>
        public override string ToString() => $"kind {Kind}, a {A}, b {B}, {Bytes.Length} bytes";
    }
}
