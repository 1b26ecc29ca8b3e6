using System.Buffers.Binary;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Brinecast.Engine;

/// <summary>
/// The player's progress: typed values by case-sensitive key, kept in a SQLite file in the data folder.
/// Every value is sealed with AES-GCM under a per-install key, with its key name bound in, so edited or
/// moved values read as missing instead of as something else. Everything is loaded at open; changes stay
/// in memory until <see cref="Save"/> writes all of them in one transaction.
/// </summary>
public sealed class SavedPrefsStore : IDisposable
{
    internal const string DB_FILE_NAME = "progress.db";
    internal const string BACKUP_FILE_NAME = "progress.db.bak";
    internal const string KEY_FILE_NAME = "install.key";
    internal const string TABLE_NAME = "progress";

    /// <summary>
    /// The backup is refreshed at open (once the database read fine), after every this many committed saves,
    /// and at <see cref="Dispose"/> when saves happened since. A restore therefore loses at most
    /// BACKUP_EVERY_SAVES - 1 saves after a crash and none after a clean quit, while a save usually costs
    /// one small transaction and not a full copy as well.
    /// </summary>
    internal const int BACKUP_EVERY_SAVES = 5;

    internal const string RESTORED_NOTICE = "Your saved progress was damaged and has been restored from a backup. The last few moments of play may be missing.";
    internal const string FRESH_START_NOTICE = "Your saved progress was damaged and could not be recovered, so the game starts fresh.";

    const int KEY_BYTES = 32;
    const int NONCE_BYTES = 12;
    const int TAG_BYTES = 16;
    const byte FORMAT_VERSION = 1;
    const int HEADER_BYTES = 1 + NONCE_BYTES;

    readonly Logger log;
    readonly string dataDir;
    readonly string dbPath;
    readonly string backupPath;
    readonly string keyPath;
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedFailures = [];
    AesGcm? aes;
    bool persistent;
    int savesSinceBackup;
    bool disposed;

    /// <summary>Set for the run in which saved progress had to be restored or restarted, so the game can tell the player.</summary>
    public string? StartupNotice { get; private set; }

    /// <summary>True when the database was unreadable at open and the backup was put in its place.</summary>
    public bool RestoredFromBackup { get; private set; }

    /// <summary>False when the data folder could not be used at open: the store then works in memory only for this run.</summary>
    public bool IsPersistent => persistent;

    /// <summary>
    /// Raised when a save is about to write: every value held is what the transaction will hold if it
    /// commits. With <see cref="OnSavedEvent"/> it lets a crash check tell which saves can be on disk.
    /// </summary>
    public event Action? OnSavingEvent;

    /// <summary>Raised after a save's transaction committed: every value held is now on disk.</summary>
    public event Action? OnSavedEvent;

    /// <summary>The keys that hold a value, saved or not.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            ThrowIfDisposed();
            return values.Keys;
        }
    }

    SavedPrefsStore(string dataDir, Logger log)
    {
        this.log = log;
        this.dataDir = Path.GetFullPath(dataDir);
        dbPath = Path.Combine(this.dataDir, DB_FILE_NAME);
        backupPath = Path.Combine(this.dataDir, BACKUP_FILE_NAME);
        keyPath = Path.Combine(this.dataDir, KEY_FILE_NAME);
    }

    /// <summary>Opens the progress in <paramref name="dataDir"/>. File problems are logged, never thrown: at worst the store works in memory.</summary>
    public static SavedPrefsStore Open(string dataDir, Logger log)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) throw new InvalidOperationException("The progress store needs a data folder path.");
        var store = new SavedPrefsStore(dataDir, log);
        store.Start();
        return store;
    }

    public bool GetBool(string key, bool defaultValue = false) => Find(key) is bool v ? v : defaultValue;
    public void SetBool(string key, bool value) => Put(key, value);
    public int GetInt(string key, int defaultValue = 0) => Find(key) is int v ? v : defaultValue;
    public void SetInt(string key, int value) => Put(key, value);
    public uint GetUInt(string key, uint defaultValue = 0) => Find(key) is uint v ? v : defaultValue;
    public void SetUInt(string key, uint value) => Put(key, value);
    public float GetFloat(string key, float defaultValue = 0) => Find(key) is float v ? v : defaultValue;
    public void SetFloat(string key, float value) => Put(key, value);
    public string? GetString(string key, string? defaultValue = null) => Find(key) is string v ? v : defaultValue;

    public void SetString(string key, string value)
    {
        if (value is null) throw new InvalidOperationException($"Cannot save a null string under '{key}'.");
        Put(key, value);
    }

    public bool HasKey(string key) => Find(key) != null;

    /// <summary>
    /// Writes every change since the last successful save in one transaction. When the disk refuses, the
    /// failure is logged (once per kind), the changes stay pending and the next call tries again.
    /// </summary>
    public void Save()
    {
        ThrowIfDisposed();
        if (pending.Count == 0 || !persistent) return;
        OnSavingEvent?.Invoke();
        try
        {
            // The file went away while we ran: the changes alone would leave the rest of the progress behind.
            if (!File.Exists(dbPath)) pending.UnionWith(values.Keys);
            using var connection = Connect(dbPath);
            using (var transaction = connection.BeginTransaction())
            {
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = $"INSERT INTO {TABLE_NAME} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
                var keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
                var valueParameter = insert.Parameters.Add("$value", SqliteType.Blob);
                foreach (string key in pending)
                {
                    keyParameter.Value = key;
                    valueParameter.Value = Seal(key, values[key]);
                    insert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            int count = pending.Count;
            pending.Clear();
            reportedFailures.Clear();
            // At debug level: the game writes its own one line per save (what is being saved).
            log.Write(LogLevel.Debug, $"saved progress ({count} keys)");
            OnSavedEvent?.Invoke();
            if (++savesSinceBackup >= BACKUP_EVERY_SAVES) Backup(connection);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Report("save", LogLevel.Error, e, $"could not save progress to {dbPath}: {e.Message}; the changes stay in memory and the next save tries again");
        }
    }

    /// <summary>
    /// A fingerprint of every value held (key, type and value), the same in every run for the same values,
    /// so a check can tell that progress came back exactly as it was saved.
    /// </summary>
    public ulong ContentDigest()
    {
        ThrowIfDisposed();
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        // FNV-1a over each key's UTF-16 and its encoded value, with lengths so no two layouts run together.
        ulong hash = 14695981039346656037UL;
        void Mix(ReadOnlySpan<byte> bytes)
        {
            Span<byte> length = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            foreach (byte b in length) hash = (hash ^ b) * 1099511628211UL;
            foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        }
        foreach (string key in keys)
        {
            Mix(Utf16(key));
            Mix(Encode(values[key]));
        }
        return hash;
    }

    /// <summary>Closes the store without saving; refreshes the backup if saves happened since the last one.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (persistent && savesSinceBackup > 0)
        {
            try
            {
                using var connection = Connect(dbPath);
                Backup(connection);
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                Report("backup", LogLevel.Warning, e, $"could not back up progress to {backupPath}: {e.Message}");
            }
        }
        aes?.Dispose();
        aes = null;
    }

    void Start()
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Write(LogLevel.Error, $"cannot use the data folder {dataDir}: {e.Message}; progress will not be saved this run");
            return;
        }

        try
        {
            byte[] key = LoadOrCreateKey();
            aes = new AesGcm(key, TAG_BYTES);
            CryptographicOperations.ZeroMemory(key);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Write(LogLevel.Error, $"cannot read or create the install key {keyPath}: {e.Message}; progress will not be saved this run");
            return;
        }

        List<(string Key, byte[]? Blob)> rows = [];
        var result = LoadResult.Damaged;
        string problem = "the file is empty although a backup exists";
        if (!LooksEmptied()) result = TryLoad(dbPath, out rows, out problem);
        switch (result)
        {
            case LoadResult.Ok:
                // A value that fails to verify was damaged on disk; a backup whose every value verifies is better.
                if (FirstUnverified(rows) is { } damagedKey && TryLoadCopy(backupPath, out var backupRows) && FirstUnverified(backupRows) == null)
                {
                    if (!Recover($"saved value '{damagedKey}' failed to verify", out rows)) return;
                }
                break;
            case LoadResult.Damaged:
                if (!Recover(problem, out rows)) return;
                break;
            default:
                // The file can be read though not written (a read-only folder): play on from what it holds.
                if (TryLoadCopy(dbPath, out rows) || TryLoadCopy(backupPath, out rows))
                {
                    log.Write(LogLevel.Error, $"cannot write the progress database {dbPath}: {problem}; play goes on from the saved progress, but nothing will be saved this run");
                    Take(rows);
                }
                else
                {
                    log.Write(LogLevel.Error, $"cannot open the progress database {dbPath}: {problem}; progress will not be saved this run");
                }
                return;
        }

        persistent = true;
        Take(rows);

        try
        {
            using var connection = Connect(dbPath);
            Backup(connection);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Report("backup", LogLevel.Warning, e, $"could not back up progress to {backupPath}: {e.Message}");
        }
    }

    string? FirstUnverified(List<(string Key, byte[]? Blob)> rows)
    {
        foreach (var (key, blob) in rows)
        {
            if (Unseal(key, blob) == null) return key;
        }
        return null;
    }

    void Take(List<(string Key, byte[]? Blob)> rows)
    {
        foreach (var (key, blob) in rows)
        {
            if (Unseal(key, blob) is { } value) values[key] = value;
            else log.Write(LogLevel.Warning, $"saved value '{key}' in {dbPath} failed to verify and is ignored");
        }
    }

    /// <summary>
    /// Reads a database that cannot be opened where it lies through a copy in the temp folder, its write-ahead
    /// log with it so the last commits count. False when there is no such file or the copy holds nothing.
    /// </summary>
    static bool TryLoadCopy(string path, out List<(string Key, byte[]? Blob)> rows)
    {
        rows = [];
        string copyDir = Path.Combine(Path.GetTempPath(), $"brinecast-progress-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length == 0) return false;
            Directory.CreateDirectory(copyDir);
            string copy = Path.Combine(copyDir, DB_FILE_NAME);
            CopyContent(path, copy);
            if (File.Exists(path + "-wal")) CopyContent(path + "-wal", copy + "-wal");
            // The store never drops a key, so a database without rows is no progress and the backup is asked next.
            return TryLoad(copy, out rows, out _) == LoadResult.Ok && rows.Count > 0;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return false;
        }
        finally
        {
            try { if (Directory.Exists(copyDir)) Directory.Delete(copyDir, recursive: true); }
            catch (Exception e) when (IsFileProblem(e)) { }
        }
    }

    /// <summary>Copies the bytes only: a copy of a read-only file would be read-only too, and SQLite opens it for writing.</summary>
    static void CopyContent(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write);
        source.CopyTo(target);
    }

    /// <summary>
    /// A zero-length database next to a backup: SQLite would take it for a new, empty one, but it is what
    /// a file system can leave of a file after a crash, and the backup proves there was progress.
    /// </summary>
    bool LooksEmptied()
    {
        static long LengthOf(string path) => File.Exists(path) ? new FileInfo(path).Length : -1;
        return LengthOf(dbPath) == 0 && LengthOf(dbPath + "-wal") <= 0 && LengthOf(backupPath) > 0;
    }

    byte[] LoadOrCreateKey()
    {
        if (File.Exists(keyPath))
        {
            byte[] existing = File.ReadAllBytes(keyPath);
            if (existing.Length == KEY_BYTES) return existing;
            log.Write(LogLevel.Warning, $"install key {keyPath} is damaged; made a new one, so values saved before read as missing");
        }
        byte[] key = RandomNumberGenerator.GetBytes(KEY_BYTES);
        DurableFile.WriteAtomic(keyPath, key, ownerOnly: true);
        return key;
    }

    /// <summary>
    /// Moves the damaged database aside and puts the backup, or else an empty database, in its place.
    /// Logs exactly one line about it. False when even that failed and the store must stay in memory.
    /// </summary>
    bool Recover(string problem, out List<(string Key, byte[]? Blob)> rows)
    {
        rows = [];
        string aside;
        try
        {
            aside = MoveDatabaseAside(dbPath);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            StartupNotice = FRESH_START_NOTICE;
            log.Write(LogLevel.Error, $"progress database {dbPath} could not be read ({problem}) nor moved aside ({e.Message}); progress will not be saved this run");
            return false;
        }

        string? backupProblem = null;
        if (File.Exists(backupPath))
        {
            string restoring = dbPath + ".restoring";
            try
            {
                DeleteDatabaseFiles(restoring);
                File.Copy(backupPath, restoring);
                var result = TryLoad(restoring, out rows, out backupProblem);
                if (result == LoadResult.Ok)
                {
                    File.Move(restoring, dbPath);
                    DurableFile.SyncDirectory(dataDir);
                    RestoredFromBackup = true;
                    StartupNotice = RESTORED_NOTICE;
                    log.Write(LogLevel.Warning, $"progress database {dbPath} could not be read ({problem}); kept it as {Path.GetFileName(aside)} and restored {BACKUP_FILE_NAME}");
                    return true;
                }
                // Keep a damaged backup for a look; the next backup would overwrite it otherwise.
                if (result == LoadResult.Damaged) backupProblem += $"; kept it as {Path.GetFileName(MoveDatabaseAside(backupPath))}";
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                backupProblem = e.Message;
            }
            finally
            {
                if (!RestoredFromBackup) DeleteDatabaseFiles(restoring);
            }
        }

        rows = [];
        StartupNotice = FRESH_START_NOTICE;
        string why = backupProblem == null ? "there is no backup" : $"the backup could not be read either: {backupProblem}";
        if (TryLoad(dbPath, out _, out string freshProblem) != LoadResult.Ok)
        {
            log.Write(LogLevel.Error, $"progress database {dbPath} could not be read ({problem}); kept it as {Path.GetFileName(aside)}, {why}, and a new one could not be made ({freshProblem}); progress will not be saved this run");
            return false;
        }
        log.Write(LogLevel.Error, $"progress database {dbPath} could not be read ({problem}); kept it as {Path.GetFileName(aside)} and started fresh because {why}");
        return true;
    }

    /// <summary>Opens (creating if needed) the database at <paramref name="path"/>, checks it and reads every row.</summary>
    static LoadResult TryLoad(string path, out List<(string Key, byte[]? Blob)> rows, out string problem)
    {
        rows = [];
        problem = "";
        try
        {
            using var connection = Connect(path);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            var findings = new List<string>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read()) findings.Add(reader.GetString(0));
            }
            if (findings is not ["ok"])
            {
                // A finding can span lines ("*** in database main ***" then the pages); the log keeps one line per report.
                problem = $"integrity check failed: {(findings.FirstOrDefault() ?? "no result").ReplaceLineEndings(" ")}";
                return LoadResult.Damaged;
            }
            command.CommandText = $"SELECT key, value FROM {TABLE_NAME}";
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    if (reader.IsDBNull(0)) continue;
                    rows.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetValue(1) as byte[]));
                }
            }
            return LoadResult.Ok;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            problem = e.Message;
            return LoadResult.Damaged;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            problem = e.Message;
            return LoadResult.Unavailable;
        }
    }

    /// <summary>Writes a consistent copy of the database next to it: online backup into a temp file, then rename.</summary>
    void Backup(SqliteConnection source)
    {
        string temp = backupPath + ".tmp";
        try
        {
            DeleteDatabaseFiles(temp);
            using (var destination = Connect(temp))
            {
                source.BackupDatabase(destination);
                // A single self-contained file, so restoring it is a plain copy.
                using var command = destination.CreateCommand();
                command.CommandText = "PRAGMA journal_mode=DELETE";
                command.ExecuteNonQuery();
            }
            DurableFile.FlushToDisk(temp);
            File.Move(temp, backupPath, overwrite: true);
            DurableFile.SyncDirectory(dataDir);
            savesSinceBackup = 0;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            DeleteDatabaseFiles(temp);
            Report("backup", LogLevel.Warning, e, $"could not back up progress to {backupPath}: {e.Message}");
        }
    }

    static SqliteConnection Connect(string path)
    {
        // No pooling: each use opens the file afresh, so a folder that vanished or turned read-only is
        // noticed at the next save instead of writes going on into a file nobody will find again.
        string connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; CREATE TABLE IF NOT EXISTS {TABLE_NAME} (key TEXT PRIMARY KEY NOT NULL, value BLOB)";
            command.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static string MoveDatabaseAside(string path)
    {
        string aside = DurableFile.MoveAside(path);
        // The journals belong to the damaged file; left in place they would be replayed into its replacement.
        foreach (string suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        DurableFile.TryDelete(path + "-shm");
        return aside;
    }

    static void DeleteDatabaseFiles(string path)
    {
        foreach (string suffix in new[] { "", "-wal", "-journal", "-shm" }) DurableFile.TryDelete(path + suffix);
    }

    /// <summary>Logs a failed step unless the same step already failed the same way since the last good save.</summary>
    void Report(string step, LogLevel level, Exception e, string message)
    {
        string failure = e is SqliteException sqlite ? $"{step} sqlite {sqlite.SqliteErrorCode}" : $"{step} {e.GetType().Name} {e.HResult}";
        if (reportedFailures.Add(failure)) log.Write(level, message);
    }

    static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or SqliteException;

    const int SQLITE_ERROR = 1;
    const int SQLITE_CORRUPT = 11;
    const int SQLITE_FORMAT = 24;
    const int SQLITE_NOTADB = 26;

    // SQLITE_ERROR while reading with our own fixed statements means the file holds tables that are not ours.
    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB or SQLITE_FORMAT or SQLITE_ERROR;

    object? Find(string key)
    {
        ThrowIfDisposed();
        CheckKey(key);
        return values.GetValueOrDefault(key);
    }

    void Put(string key, object value)
    {
        ThrowIfDisposed();
        CheckKey(key);
        values[key] = value;
        pending.Add(key);
    }

    static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new InvalidOperationException("A saved progress key must be a non-empty string.");
    }

    void ThrowIfDisposed()
    {
        if (disposed) throw new ObjectDisposedException(nameof(SavedPrefsStore), "The progress store was closed when its run ended; use the current run's store.");
    }

    /// <summary>Layout: format byte, nonce, ciphertext of (type byte + payload), tag. The key name is the associated data.</summary>
    byte[] Seal(string key, object value)
    {
        byte[] plain = Encode(value);
        byte[] blob = new byte[HEADER_BYTES + plain.Length + TAG_BYTES];
        blob[0] = FORMAT_VERSION;
        var nonce = blob.AsSpan(1, NONCE_BYTES);
        RandomNumberGenerator.Fill(nonce);
        aes!.Encrypt(nonce, plain, blob.AsSpan(HEADER_BYTES, plain.Length), blob.AsSpan(HEADER_BYTES + plain.Length), Utf16(key));
        return blob;
    }

    object? Unseal(string key, byte[]? blob)
    {
        if (blob == null || blob.Length < HEADER_BYTES + 1 + TAG_BYTES || blob[0] != FORMAT_VERSION) return null;
        byte[] plain = new byte[blob.Length - HEADER_BYTES - TAG_BYTES];
        try
        {
            aes!.Decrypt(blob.AsSpan(1, NONCE_BYTES), blob.AsSpan(HEADER_BYTES, plain.Length), blob.AsSpan(HEADER_BYTES + plain.Length), plain, Utf16(key));
        }
        catch (CryptographicException)
        {
            return null;
        }
        return Decode(plain);
    }

    static byte[] Encode(object value)
    {
        switch (value)
        {
            case bool b:
                return [(byte)Kind.Bool, b ? (byte)1 : (byte)0];
            case int i:
            {
                byte[] bytes = new byte[5];
                bytes[0] = (byte)Kind.Int;
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), i);
                return bytes;
            }
            case uint u:
            {
                byte[] bytes = new byte[5];
                bytes[0] = (byte)Kind.UInt;
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(1), u);
                return bytes;
            }
            case float f:
            {
                byte[] bytes = new byte[5];
                bytes[0] = (byte)Kind.Float;
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(1), f);
                return bytes;
            }
            case string s:
            {
                byte[] bytes = new byte[1 + 2 * s.Length];
                bytes[0] = (byte)Kind.String;
                Utf16(s).CopyTo(bytes, 1);
                return bytes;
            }
            default:
                throw new InvalidOperationException($"Saved progress cannot hold a {value.GetType().Name}.");
        }
    }

    static object? Decode(ReadOnlySpan<byte> plain)
    {
        var payload = plain[1..];
        return (Kind)plain[0] switch
        {
            Kind.Bool when payload is [0 or 1] => payload[0] == 1,
            Kind.Int when payload.Length == 4 => BinaryPrimitives.ReadInt32LittleEndian(payload),
            Kind.UInt when payload.Length == 4 => BinaryPrimitives.ReadUInt32LittleEndian(payload),
            Kind.Float when payload.Length == 4 => BinaryPrimitives.ReadSingleLittleEndian(payload),
            Kind.String when payload.Length % 2 == 0 => FromUtf16(payload),
            _ => null,
        };
    }

    // UTF-16 code units, so every .NET string (even one with a lone surrogate) comes back exactly.
    static byte[] Utf16(string s)
    {
        byte[] bytes = new byte[2 * s.Length];
        for (int i = 0; i < s.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2 * i), s[i]);
        return bytes;
    }

    static string FromUtf16(ReadOnlySpan<byte> bytes)
    {
        char[] chars = new char[bytes.Length / 2];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes[(2 * i)..]);
        return new string(chars);
    }

    enum Kind : byte
    {
        Bool = 1,
        Int = 2,
        UInt = 3,
        Float = 4,
        String = 5,
    }

    enum LoadResult
    {
        Ok,
        Damaged,
        Unavailable,
    }
}
