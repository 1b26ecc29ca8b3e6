using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Brinecast.Engine;

/// <summary>
/// The player's progress: typed values by case-sensitive key, kept in a SQLite file in the data folder.
/// Every value is sealed with AES-GCM under a per-install key, with its key name bound in, so edited or
/// moved values read as missing instead of as something else. Everything is loaded at open.
///
/// A change (any Set, or <see cref="Save"/>) only marks the record dirty: the game's thread never writes.
/// At the end of a frame (<see cref="AdvanceFrame"/>), once a change has waited <see cref="COMMIT_DELAY_SECONDS"/>,
/// a snapshot of every value is handed to the <see cref="ProgressWriter"/>, which commits it on its own
/// thread; the host hands one at once when the game pauses, at the end of a frame that changed scenes, and at
/// exit (<see cref="Dispose"/>, which waits for the writer). The backup is written by the writer once a minute
/// while commits happen, and at exit.
/// </summary>
public sealed class SavedPrefsStore : IDisposable
{
    internal const string DB_FILE_NAME = "progress.db";
    internal const string BACKUP_FILE_NAME = "progress.db.bak";
    /// <summary>The backup before the newest: renamed from <see cref="BACKUP_FILE_NAME"/> as a new backup takes its place.</summary>
    internal const string OLDER_BACKUP_FILE_NAME = "progress.db.bak.1";
    internal const string KEY_FILE_NAME = "install.key";
    /// <summary>A copy of the install key, written when the key is made and checked at every start: the key is never replaced while values sealed with it exist.</summary>
    internal const string KEY_BACKUP_FILE_NAME = "install.key.bak";
    /// <summary>The start of the name of the dated folder the saved files are kept in when no key can read them.</summary>
    internal const string KEPT_FOLDER_PREFIX = "progress-kept-";
    internal const string TABLE_NAME = "progress";

    /// <summary>
    /// How long the first change after a commit waits, in seconds of the store's clock, before its snapshot is
    /// handed to the writer: every change meanwhile goes into the same commit. With the commit itself a few
    /// milliseconds, a change is on disk about a second after it was made; a kill loses at most that.
    /// </summary>
    public const double COMMIT_DELAY_SECONDS = 1;

    /// <summary>
    /// The backup is refreshed at open (once the database read fine), then at most this often while commits
    /// happen, and at exit. A restore from it therefore loses at most about a minute of play after a crash that
    /// also damaged the database, and none after a clean quit.
    /// </summary>
    public const double BACKUP_INTERVAL_SECONDS = 60;

    /// <summary>How long <see cref="Dispose"/> waits for the writer to finish at exit before giving up on it.</summary>
    static readonly TimeSpan exitWait = TimeSpan.FromSeconds(30);

    internal const string RESTORED_NOTICE = "Your saved progress was damaged and has been restored from a backup. The last few moments of play may be missing.";
    internal const string FRESH_START_NOTICE = "Your saved progress was damaged and could not be recovered, so the game starts fresh.";

    readonly Logger log;
    readonly string dataDir;
    readonly string dbPath;
    readonly string backupPath;
    readonly string olderBackupPath;
    readonly string keyPath;
    readonly string keyBackupPath;
    readonly Func<double> clock;
    readonly Dictionary<string, ProgressValue> values = new(StringComparer.Ordinal);
    ProgressSeal? seal;
    ProgressWriter? writer;
    bool persistent;
    bool disposed;

    // Game thread only: the change count, whether changes wait for a snapshot, and since when.
    long sequence;
    long announcedSequence;
    bool dirty;
    double dirtySince;
    bool commitAtFrameEnd;
    bool backupDue;
    double nextBackupAt;

    /// <summary>Set for the run in which saved progress had to be restored or restarted, so the game can tell the player.</summary>
    public string? StartupNotice
    {
        get { WaitUntilOpen(); return startupNotice; }
        private set => startupNotice = value;
    }
    string? startupNotice;

    /// <summary>
    /// The folder the old files were kept in when the run started fresh because no install key could read them
    /// (a dated folder in the data folder); null otherwise. The notice names it.
    /// </summary>
    public string? KeptFilesIn
    {
        get { WaitUntilOpen(); return keptFilesIn; }
        private set => keptFilesIn = value;
    }
    string? keptFilesIn;

    /// <summary>True when the database was missing, unreadable or short of values at open and a backup was put in its place.</summary>
    public bool RestoredFromBackup
    {
        get { WaitUntilOpen(); return restoredFromBackup; }
        private set => restoredFromBackup = value;
    }
    bool restoredFromBackup;

    /// <summary>False when the data folder could not be used at open: the store then works in memory only for this run.</summary>
    public bool IsPersistent
    {
        get { WaitUntilOpen(); return persistent; }
    }

    /// <summary>
    /// True while this run's progress is not reaching the disk: the store keeps it in memory only, or the last
    /// commit failed (a full disk, a folder that stopped taking writes) and none has landed since.
    /// </summary>
    public bool SavingFails => !persistent || (writer?.Failing ?? false);

    /// <summary>The number of the newest change of this run (0 before the first): every Set counts one.</summary>
    public long ChangeSequence
    {
        get { WaitUntilOpen(); return sequence; }
    }

    /// <summary>
    /// Raised on the writer's thread as a commit begins, before its transaction: the snapshot is what the
    /// database will hold if the commit lands. With <see cref="OnSavedEvent"/> it lets a crash check tell
    /// which states can be on disk. The snapshot is only valid during the call; handlers must not touch the
    /// game, only the snapshot (and thread-safe things such as the log).
    /// </summary>
    public event Action<ProgressSnapshot>? OnSavingEvent;

    /// <summary>Raised on the writer's thread after a commit landed: the snapshot is what the database now holds.</summary>
    public event Action<ProgressSnapshot>? OnSavedEvent;

    /// <summary>
    /// Raised on the game's thread by <see cref="Save"/> when changes were made since the last call: the
    /// game has finished a change (a purchase, a catch) with the given change number.
    /// </summary>
    public event Action<long>? OnChangedEvent;

    /// <summary>The keys that hold a value, saved or not.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            ThrowIfDisposed();
            return values.Keys;
        }
    }

    SavedPrefsStore(string dataDir, Logger log, Func<double>? clock)
    {
        this.log = log;
        this.dataDir = Path.GetFullPath(dataDir);
        dbPath = Path.Combine(this.dataDir, DB_FILE_NAME);
        backupPath = Path.Combine(this.dataDir, BACKUP_FILE_NAME);
        olderBackupPath = Path.Combine(this.dataDir, OLDER_BACKUP_FILE_NAME);
        keyPath = Path.Combine(this.dataDir, KEY_FILE_NAME);
        keyBackupPath = Path.Combine(this.dataDir, KEY_BACKUP_FILE_NAME);
        this.clock = clock ?? MonotonicSeconds;
    }

    static double MonotonicSeconds() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>
    /// Opens the progress in <paramref name="dataDir"/>. File problems are logged, never thrown: at worst the
    /// store works in memory. <paramref name="clock"/> (seconds, never going back) times the commits and the
    /// backups; by default the machine's monotonic clock.
    /// </summary>
    public static SavedPrefsStore Open(string dataDir, Logger log, Func<double>? clock = null)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) throw new InvalidOperationException("The progress store needs a data folder path.");
        var store = new SavedPrefsStore(dataDir, log, clock);
        store.Start();
        return store;
    }

    /// <summary>
    /// <see cref="Open"/> on a thread of its own: returns at once, and the first use of the store (any value,
    /// property or frame call, and <see cref="Dispose"/>) waits until the progress is read, so every caller
    /// sees exactly what <see cref="Open"/> would have given. The start-up lets the art and the host start
    /// meanwhile. A fault in the opening code is thrown at that first use.
    /// </summary>
    public static SavedPrefsStore OpenInBackground(string dataDir, Logger log, Func<double>? clock = null)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) throw new InvalidOperationException("The progress store needs a data folder path.");
        var store = new SavedPrefsStore(dataDir, log, clock);
        // A thread of its own, not the pool's: the pool is busy with the art at this moment.
        store.opening = Task.Factory.StartNew(() =>
        {
            store.openingThread = Environment.CurrentManagedThreadId;
            using (StartupTimeline.Time("progress store opened (worker)")) store.Start();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return store;
    }

    // The opening still under way on its own thread, until the first use has waited for it (game thread only).
    Task? opening;
    // The opening's own thread, which never waits for itself.
    int openingThread;

    /// <summary>Whether the store has finished reading the progress (always, for one made by <see cref="Open"/>).</summary>
    public bool IsOpen => opening == null || opening.IsCompleted;

    void WaitUntilOpen()
    {
        if (opening == null || openingThread == Environment.CurrentManagedThreadId) return;
        var task = opening;
        long waitedFrom = System.Diagnostics.Stopwatch.GetTimestamp();
        // Rethrows a fault of the opening as itself, as if it had happened here.
        task.GetAwaiter().GetResult();
        opening = null;
        if (StartupTimeline.Recording) StartupTimeline.Record("progress store: waited for its opening", waitedFrom, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    public bool GetBool(string key, bool defaultValue = false) => Find(key, out var v) && v.IsBool ? v.Bool : defaultValue;
    public void SetBool(string key, bool value) => Put(key, ProgressValue.Of(value));
    public int GetInt(string key, int defaultValue = 0) => Find(key, out var v) && v.IsInt ? v.Int : defaultValue;
    public void SetInt(string key, int value) => Put(key, ProgressValue.Of(value));
    public uint GetUInt(string key, uint defaultValue = 0) => Find(key, out var v) && v.IsUInt ? v.UInt : defaultValue;
    public void SetUInt(string key, uint value) => Put(key, ProgressValue.Of(value));
    public float GetFloat(string key, float defaultValue = 0) => Find(key, out var v) && v.IsFloat ? v.Float : defaultValue;
    public void SetFloat(string key, float value) => Put(key, ProgressValue.Of(value));
    public string? GetString(string key, string? defaultValue = null) => Find(key, out var v) && v.IsString ? v.String : defaultValue;

    public void SetString(string key, string value)
    {
        if (value is null) throw new InvalidOperationException($"Cannot save a null string under '{key}'.");
        Put(key, ProgressValue.Of(value));
    }

    public bool HasKey(string key) => Find(key, out _);

    /// <summary>
    /// Tells the store that the game finished a change (a purchase, a catch): it reaches the disk within
    /// about <see cref="COMMIT_DELAY_SECONDS"/>, with every other change of that second. Never writes or
    /// waits here; when the disk refuses, the writer logs it (once per kind) and the changes are tried again.
    /// </summary>
    public void Save()
    {
        ThrowIfDisposed();
        if (sequence == announcedSequence) return;
        announcedSequence = sequence;
        OnChangedEvent?.Invoke(sequence);
    }

    /// <summary>
    /// The host calls this at the end of every frame: hands a snapshot to the writer once the oldest change
    /// not handed yet has waited <see cref="COMMIT_DELAY_SECONDS"/> (or at once after a scene change), and asks
    /// for the backup when it is due. Allocates nothing; copies the values only when there are changes.
    /// </summary>
    public void AdvanceFrame()
    {
        WaitUntilOpen();
        if (writer == null) return;
        if (!dirty && writer.CommitFailed)
        {
            // The last commit did not land: try again after the same wait.
            dirty = true;
            dirtySince = clock();
        }
        if (dirty && (commitAtFrameEnd || clock() - dirtySince >= COMMIT_DELAY_SECONDS)) HandSnapshot();
        commitAtFrameEnd = false;
        if (backupDue && clock() >= nextBackupAt) AskBackup();
    }

    /// <summary>Hands the changes to the writer at the end of this frame (after a scene change: the frame's game code is done by then).</summary>
    public void CommitAtFrameEnd()
    {
        WaitUntilOpen();
        commitAtFrameEnd = true;
    }

    /// <summary>Hands the changes to the writer now, without waiting for it (the game pauses: it may never resume). Call between frames.</summary>
    public void CommitNow()
    {
        ThrowIfDisposed();
        if (writer != null && (dirty || writer.CommitFailed)) HandSnapshot();
    }

    /// <summary>
    /// Hands the changes to the writer and waits until it has committed everything handed so far; true when
    /// it has within <paramref name="timeout"/> (default 30 s). For exit paths and tools; a frame never calls it.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        CommitNow();
        return writer == null || writer.WaitIdle(timeout ?? exitWait);
    }

    /// <summary>Waits until the writer has done everything asked of it so far (tests, tools); true when it has within the timeout.</summary>
    public bool WaitForWriter(TimeSpan timeout)
    {
        WaitUntilOpen();
        return writer == null || writer.WaitIdle(timeout);
    }

    /// <summary>A copy of every value held now, as the writer would be handed it (start-up logging, tests).</summary>
    public ProgressSnapshot Snapshot()
    {
        ThrowIfDisposed();
        var snapshot = new ProgressSnapshot();
        snapshot.Fill(values, sequence);
        return snapshot;
    }

    void HandSnapshot()
    {
        writer!.ClearCommitFailed();
        writer.Hand(values, sequence);
        dirty = false;
        commitAtFrameEnd = false;
        if (!backupDue)
        {
            backupDue = true;
            nextBackupAt = Math.Max(nextBackupAt, clock());
        }
    }

    void AskBackup()
    {
        writer!.AskBackup();
        backupDue = false;
        nextBackupAt = clock() + BACKUP_INTERVAL_SECONDS;
    }

    /// <summary>
    /// A fingerprint of every value held (key, type and value), the same in every run for the same values,
    /// so a check can tell that progress came back exactly as it was saved.
    /// </summary>
    public ulong ContentDigest()
    {
        ThrowIfDisposed();
        return ProgressValue.Digest(values);
    }

    /// <summary>
    /// Closes the store at exit: hands the last changes to the writer, lets it commit them and refresh the
    /// backup if anything was committed since the last one, and waits for it (up to 30 s).
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        WaitUntilOpen();
        disposed = true;
        if (writer != null)
        {
            if (dirty || writer.CommitFailed) HandSnapshot();
            if (!writer.Stop(exitWait)) log.Write(LogLevel.Error, $"the progress writer did not finish within {exitWait.TotalSeconds:0} s at exit; the last changes may not be in {dbPath}");
            writer = null;
        }
        seal?.Dispose();
        seal = null;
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
        MoveLinksAside();

        // What lies on disk is read before the key is chosen: the key must be the one the saved values were sealed with.
        var db = ReadDatabase();
        var newest = ReadBackup(backupPath, damagedBackups);
        var older = ReadBackup(olderBackupPath, damagedBackups);

        try
        {
            byte[]? key = ChooseKey(db, newest, older);
            if (key == null)
            {
                // No key can read the saved values: they are kept aside, as found, and the run starts fresh.
                if (!KeepEverythingAside()) return;
                db = ReadDatabase();
                newest = older = null;
                key = RandomNumberGenerator.GetBytes(ProgressSeal.KEY_BYTES);
                DurableFile.WriteAtomic(keyPath, key, ownerOnly: true);
            }
            seal = new ProgressSeal(key);
            KeepKeyCopy(key);
            CryptographicOperations.ZeroMemory(key);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Write(LogLevel.Error, $"cannot read or create the install key {keyPath}: {e.Message}; progress will not be saved this run");
            return;
        }

        var newestValues = Verified(newest, out _);
        var olderValues = Verified(older, out _);
        // Values are only ever added, so the backup with more of them is the later state (the newer one on a tie).
        bool olderIsBest = olderValues != null && olderValues.Count > (newestValues?.Count ?? 0);
        string? bestPath = olderIsBest ? olderBackupPath : newestValues != null ? backupPath : null;
        var bestValues = olderIsBest ? olderValues : newestValues;

        List<(string Key, byte[]? Blob)> rows = db.Rows;
        switch (db.Result)
        {
            case DatabaseState.Missing:
                if (bestPath != null && db.Emptied)
                {
                    if (!Recover("the file is empty", bestPath, out rows)) return;
                    break;
                }
                // Made where it belongs first: a folder that takes no writes plays on from what it holds.
                var made = TryLoad(dbPath, out rows, out string madeProblem);
                if (made == LoadResult.Unavailable)
                {
                    PlayOnReadOnly(madeProblem);
                    return;
                }
                if (bestPath != null)
                {
                    // The file made just now holds nothing: the backup takes its place.
                    DeleteDatabaseFiles(dbPath);
                    if (!Recover("the file is missing", bestPath, out rows)) return;
                }
                else if (made == LoadResult.Damaged)
                {
                    if (!Recover(madeProblem, null, out rows)) return;
                }
                // Otherwise a first start (or one after the progress was reset): a new database, nothing to tell.
                break;
            case DatabaseState.Ok:
                // A database that lacks a value its backup holds lost it (values are never removed): a row
                // deleted, the table dropped, a value that fails to verify. The backup is the better state.
                var dbValues = Verified(rows, out string? damagedKey)!;
                if (bestValues != null && Lacking(dbValues, bestValues) is var lacking and > 0)
                {
                    string problem = damagedKey != null && !dbValues.ContainsKey(damagedKey) && bestValues.ContainsKey(damagedKey)
                        ? $"saved value '{damagedKey}' failed to verify"
                        : $"it lacks {lacking} of the {bestValues.Count} values its backup holds";
                    if (!Recover(problem, bestPath, out rows)) return;
                }
                break;
            case DatabaseState.Damaged:
                if (!Recover(db.Problem, bestPath, out rows)) return;
                break;
            default:
                PlayOnReadOnly(db.Problem);
                return;
        }

        persistent = true;
        Take(rows);

        // The writer starts from what the database holds, and refreshes the backup from it first thing unless
        // the backup already holds just that.
        writer = new ProgressWriter(dataDir, log, seal, new Dictionary<string, ProgressValue>(values, StringComparer.Ordinal),
            newestValues?.Count ?? 0, olderValues?.Count ?? 0,
            snapshot => OnSavingEvent?.Invoke(snapshot), snapshot => OnSavedEvent?.Invoke(snapshot));
        if (newestValues != null && ProgressValue.Digest(newestValues) == ProgressValue.Digest(values))
        {
            nextBackupAt = clock() + BACKUP_INTERVAL_SECONDS;
        }
        else
        {
            AskBackup();
        }
    }

    /// <summary>The database can be read though not written (a read-only folder): play on from what it or its backup holds.</summary>
    void PlayOnReadOnly(string problem)
    {
        if (TryLoadCopy(dbPath, out var rows) || TryLoadCopy(backupPath, out rows))
        {
            log.Write(LogLevel.Error, $"cannot write the progress database {dbPath}: {problem}{DiskSpace.FullNote(dataDir)}; play goes on from the saved progress, but nothing will be saved this run");
            Take(rows);
        }
        else
        {
            log.Write(LogLevel.Error, $"cannot open the progress database {dbPath}: {problem}; progress will not be saved this run");
        }
    }

    /// <summary>How many of <paramref name="backup"/>'s keys <paramref name="current"/> lacks.</summary>
    static int Lacking(Dictionary<string, ProgressValue> current, Dictionary<string, ProgressValue> backup)
    {
        int lacking = 0;
        foreach (string key in backup.Keys)
        {
            if (!current.ContainsKey(key)) lacking++;
        }
        return lacking;
    }

    /// <summary>The values of <paramref name="rows"/> that verify, and the first key that does not; null for no rows.</summary>
    Dictionary<string, ProgressValue>? Verified(List<(string Key, byte[]? Blob)>? rows, out string? firstUnverified)
    {
        firstUnverified = null;
        if (rows == null) return null;
        var verified = new Dictionary<string, ProgressValue>(StringComparer.Ordinal);
        foreach (var (key, blob) in rows)
        {
            if (seal!.TryUnseal(key, blob, out var value)) verified[key] = value;
            else firstUnverified ??= key;
        }
        return verified;
    }

    readonly record struct DatabaseRead(DatabaseState Result, List<(string Key, byte[]? Blob)> Rows, string Problem, bool Emptied);

    enum DatabaseState
    {
        Missing,
        Ok,
        Damaged,
        Unavailable,
    }

    /// <summary>
    /// Reads the database without making one: a missing file, or a zero-length one (what a file system can
    /// leave of a file after a crash, and what SQLite would take for a new database), reads as missing.
    /// </summary>
    DatabaseRead ReadDatabase()
    {
        static long LengthOf(string path) => File.Exists(path) ? new FileInfo(path).Length : -1;
        long length = LengthOf(dbPath);
        if (length <= 0 && LengthOf(dbPath + "-wal") <= 0) return new(DatabaseState.Missing, [], "", Emptied: length == 0);
        var result = TryLoad(dbPath, out var rows, out string problem);
        if (result == LoadResult.Unavailable)
        {
            // A folder that can be read but not written: the rows through a copy, so the key can be checked against them.
            TryLoadCopy(dbPath, out rows);
            return new(DatabaseState.Unavailable, rows, problem, false);
        }
        return new(result == LoadResult.Ok ? DatabaseState.Ok : DatabaseState.Damaged, rows, problem, false);
    }

    /// <summary>A backup's rows, or null when there is none, it cannot be read or it holds nothing; a damaged one is added to <paramref name="damaged"/>.</summary>
    static List<(string Key, byte[]? Blob)>? ReadBackup(string path, List<string> damaged)
    {
        if (TryLoadCopy(path, out var rows, out bool isDamaged)) return rows;
        if (isDamaged) damaged.Add(path);
        return null;
    }

    // The backups that failed their check at open: kept aside when the database needs them and none is usable.
    readonly List<string> damagedBackups = [];

    /// <summary>
    /// Renames planted symbolic links at the names the store writes (SQLite would follow them), so nothing
    /// is written through them; the links themselves are kept, beside, under a name of their own.
    /// </summary>
    void MoveLinksAside()
    {
        foreach (string name in new[] { BACKUP_FILE_NAME, OLDER_BACKUP_FILE_NAME, KEY_FILE_NAME, KEY_BACKUP_FILE_NAME })
            MoveLinkAside(Path.Combine(dataDir, name), log);
        MoveDatabaseLinksAside(dbPath, log);
        foreach (string target in new[] { keyPath, keyBackupPath, backupPath }) DurableFile.DeleteStaleTemps(target);
        DurableFile.DeleteStaleTemps(dbPath);
    }

    /// <summary>The files SQLite opens (and would follow a link at) for the database at a path: the file, its write-ahead log, its shared memory and its rollback journal.</summary>
    static string[] DatabaseFiles(string dbPath) => [dbPath, dbPath + "-wal", dbPath + "-shm", dbPath + "-journal"];

    /// <summary>Moves symbolic links planted at the database's files aside (logged), before SQLite opens them.</summary>
    internal static void MoveDatabaseLinksAside(string dbPath, Logger log)
    {
        foreach (string path in DatabaseFiles(dbPath)) MoveLinkAside(path, log);
    }

    static void MoveLinkAside(string path, Logger log)
    {
        try
        {
            if (DurableFile.MoveLinkAside(path) is { } aside) log.Write(LogLevel.Warning, $"{path} was a symbolic link; moved it aside as {Path.GetFileName(aside)} so nothing is written through it");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Write(LogLevel.Warning, $"{path} is a symbolic link that could not be moved aside: {e.Message}");
        }
    }

    /// <summary>
    /// The install key the saved values were sealed with: install.key, or else its copy install.key.bak (put
    /// back in its place), or a new one when nothing is sealed yet. Null when values are sealed and neither
    /// file holds a key that opens any of them: a new key would only make them all read as missing.
    /// </summary>
    byte[]? ChooseKey(DatabaseRead db, List<(string Key, byte[]? Blob)>? newest, List<(string Key, byte[]? Blob)>? older)
    {
        var sealedRows = new List<(string Key, byte[]? Blob)>[] { db.Rows, newest ?? [], older ?? [] };
        bool anySealed = sealedRows.Any(r => r.Count > 0);
        byte[]? current = ReadKey(keyPath, mustRead: true, out bool present);
        byte[]? copy = ReadKey(keyBackupPath, mustRead: false, out _);
        // A key its copy confirms is the one the values were sealed with, whatever became of the values.
        bool confirmed = current != null && copy != null && CryptographicOperations.FixedTimeEquals(current, copy);
        if (current != null && (!anySealed || confirmed || Fits(current, sealedRows))) return current;

        string state = !present ? "is missing" : current == null ? "is damaged" : "does not open the saved progress";
        if (copy != null && (!anySealed || Fits(copy, sealedRows)))
        {
            DurableFile.WriteAtomic(keyPath, copy, ownerOnly: true);
            log.Write(LogLevel.Warning, $"install key {keyPath} {state}; put back its copy {KEY_BACKUP_FILE_NAME}");
            return copy;
        }
        if (anySealed)
        {
            keyProblem = $"install key {keyPath} {state} and {KEY_BACKUP_FILE_NAME} {(copy == null ? "cannot be read" : "does not open it either")}";
            return null;
        }
        if (present) log.Write(LogLevel.Warning, $"install key {keyPath} {state}; made a new one (no saved progress was sealed with it)");
        byte[] key = RandomNumberGenerator.GetBytes(ProgressSeal.KEY_BYTES);
        DurableFile.WriteAtomic(keyPath, key, ownerOnly: true);
        return key;
    }

    // Why no key could be used, for the one line that says where the old files went.
    string keyProblem = "";

    /// <summary>
    /// A key file's bytes, or null when it is missing or not a regular file of the key's size. When
    /// <paramref name="mustRead"/>, other failures (no permission) are thrown: the store then works in memory.
    /// </summary>
    static byte[]? ReadKey(string path, bool mustRead, out bool present)
    {
        present = File.Exists(path);
        try
        {
            // A regular file of the key's size only: a pipe or a device in its place must not hang the start.
            byte[] bytes = SafeRead.RegularFileBytes(path, ProgressSeal.KEY_BYTES);
            return bytes.Length == ProgressSeal.KEY_BYTES ? bytes : null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or NotARegularFileException || (!mustRead && IsFileProblem(e)))
        {
            return null;
        }
    }

    static bool Fits(byte[] key, List<(string Key, byte[]? Blob)>[] sealedRows)
    {
        using var trial = new ProgressSeal(key);
        foreach (var rows in sealedRows)
        {
            foreach (var (name, blob) in rows)
            {
                if (trial.TryUnseal(name, blob, out _)) return true;
            }
        }
        return false;
    }

    /// <summary>Makes install.key.bak hold the key in use (a failure is logged: the key itself is fine).</summary>
    void KeepKeyCopy(byte[] key)
    {
        try
        {
            byte[]? copy = ReadKey(keyBackupPath, mustRead: false, out _);
            if (copy != null && CryptographicOperations.FixedTimeEquals(copy, key)) return;
            DurableFile.WriteAtomic(keyBackupPath, key, ownerOnly: true);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Write(LogLevel.Warning, $"could not keep a copy of the install key as {keyBackupPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Moves the progress, its backups and the key files, as found, into a new dated folder beside them,
    /// so a key found later can still open them. Logs one line and sets the notice naming the folder.
    /// </summary>
    bool KeepEverythingAside()
    {
        string folder = DurableFile.FreeName(Path.Combine(dataDir, KEPT_FOLDER_PREFIX + DurableFile.Stamp()));
        try
        {
            Directory.CreateDirectory(folder);
            foreach (string name in new[] { DB_FILE_NAME, DB_FILE_NAME + "-wal", DB_FILE_NAME + "-journal", BACKUP_FILE_NAME, OLDER_BACKUP_FILE_NAME, KEY_FILE_NAME, KEY_BACKUP_FILE_NAME })
            {
                string path = Path.Combine(dataDir, name);
                if (File.Exists(path)) File.Move(path, Path.Combine(folder, name));
            }
            DurableFile.TryDelete(dbPath + "-shm");
            DurableFile.SyncDirectory(dataDir);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            StartupNotice = FRESH_START_NOTICE;
            log.Write(LogLevel.Error, $"{keyProblem}, and the saved progress could not be moved aside into {folder} ({e.Message}); progress will not be saved this run");
            return false;
        }
        StartupNotice = FRESH_START_NOTICE;
        KeptFilesIn = folder;
        log.Write(LogLevel.Error, $"{keyProblem}, so the saved progress cannot be read; kept it and its backups in {folder} and started fresh");
        return true;
    }

    void Take(List<(string Key, byte[]? Blob)> rows)
    {
        foreach (var (key, blob) in rows)
        {
            if (seal!.TryUnseal(key, blob, out var value)) values[key] = value;
            else log.Write(LogLevel.Warning, $"saved value '{key}' in {dbPath} failed to verify and is ignored");
        }
    }

    /// <summary>
    /// Reads a database that cannot be opened where it lies through a copy in a new private temp folder, its
    /// write-ahead log with it so the last commits count. False when there is no such file or the copy holds nothing.
    /// </summary>
    static bool TryLoadCopy(string path, out List<(string Key, byte[]? Blob)> rows) => TryLoadCopy(path, out rows, out _);

    static bool TryLoadCopy(string path, out List<(string Key, byte[]? Blob)> rows, out bool damaged)
    {
        rows = [];
        damaged = false;
        string? copyDir = null;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length == 0) return false;
            copyDir = Directory.CreateTempSubdirectory("brinecast-progress-").FullName;
            string copy = Path.Combine(copyDir, DB_FILE_NAME);
            CopyContent(path, copy);
            if (File.Exists(path + "-wal")) CopyContent(path + "-wal", copy + "-wal");
            // The store never drops a key, so a database without rows is no progress and the backup is asked next.
            var result = TryLoad(copy, out rows, out _);
            damaged = result == LoadResult.Damaged;
            return result == LoadResult.Ok && rows.Count > 0;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return false;
        }
        finally
        {
            try { if (copyDir != null && Directory.Exists(copyDir)) Directory.Delete(copyDir, recursive: true); }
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
    /// Moves the damaged database aside (when there is one) and puts the backup at <paramref name="source"/>,
    /// or else an empty database, in its place. Logs exactly one line about it. False when even that failed
    /// and the store must stay in memory.
    /// </summary>
    bool Recover(string problem, string? source, out List<(string Key, byte[]? Blob)> rows)
    {
        rows = [];
        string? aside;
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
        string kept = aside == null ? "" : $"kept it as {Path.GetFileName(aside)} and ";

        string? backupProblem = null;
        if (source != null)
        {
            string restoring = DurableFile.TempPathFor(dbPath);
            try
            {
                CopyContent(source, restoring);
                var result = TryLoad(restoring, out rows, out backupProblem);
                if (result == LoadResult.Ok)
                {
                    File.Move(restoring, dbPath);
                    DurableFile.SyncDirectory(dataDir);
                    RestoredFromBackup = true;
                    StartupNotice = RESTORED_NOTICE;
                    log.Write(LogLevel.Warning, $"progress database {dbPath} could not be read ({problem}); {kept}restored {Path.GetFileName(source)}");
                    return true;
                }
                // Keep a damaged backup for a look; the next backup would overwrite it otherwise.
                if (result == LoadResult.Damaged) backupProblem += $"; kept it as {Path.GetFileName(MoveDatabaseAside(source))}";
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                backupProblem = e.Message;
            }
            finally
            {
                if (!restoredFromBackup) DeleteDatabaseFiles(restoring);
            }
        }

        rows = [];
        StartupNotice = FRESH_START_NOTICE;
        if (source == null && damagedBackups.Count > 0)
        {
            // Kept for a look; the next backup would overwrite them otherwise.
            var kept2 = new List<string>();
            foreach (string damaged in damagedBackups)
            {
                try { kept2.Add(Path.GetFileName(MoveDatabaseAside(damaged)!)); }
                catch (Exception e) when (IsFileProblem(e)) { kept2.Add($"{Path.GetFileName(damaged)} (not moved: {e.Message})"); }
            }
            backupProblem = $"it is damaged; kept it as {string.Join(", ", kept2)}";
        }
        string why = backupProblem == null ? "there is no backup" : $"the backup could not be read either: {backupProblem}";
        if (TryLoad(dbPath, out _, out string freshProblem) != LoadResult.Ok)
        {
            log.Write(LogLevel.Error, $"progress database {dbPath} could not be read ({problem}); {kept}{why}, and a new one could not be made ({freshProblem}); progress will not be saved this run");
            return false;
        }
        log.Write(LogLevel.Error, $"progress database {dbPath} could not be read ({problem}); {kept}started fresh because {why}");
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

    /// <summary>
    /// Opens (creating if needed) a progress database: write-ahead log, synchronous=NORMAL (a commit is
    /// atomic and survives a kill; only a power cut can undo the newest ones), our table. No pooling: the
    /// writer keeps its one connection itself, and every other use opens the file afresh.
    /// </summary>
    internal static SqliteConnection Connect(string path)
    {
        // SQLite follows a link at any of the files it opens: none is opened while one stands at its name.
        foreach (string file in DatabaseFiles(path))
            if (DurableFile.IsLink(file)) throw new LinkRefusedException(file);
        string connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS {TABLE_NAME} (key TEXT PRIMARY KEY NOT NULL, value BLOB)";
            command.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Moves a damaged database and its journals aside; null when only journals (or nothing) were there.</summary>
    static string? MoveDatabaseAside(string path)
    {
        string? aside = File.Exists(path) ? DurableFile.MoveAside(path) : null;
        // The journals belong to the damaged file; left in place they would be replayed into its replacement.
        foreach (string suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside != null ? aside + suffix : DurableFile.FreeName($"{path}.corrupt-{DurableFile.Stamp()}{suffix}"));
        }
        DurableFile.TryDelete(path + "-shm");
        return aside;
    }

    internal static void DeleteDatabaseFiles(string path)
    {
        foreach (string suffix in new[] { "", "-wal", "-journal", "-shm" }) DurableFile.TryDelete(path + suffix);
    }

    internal static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or SqliteException;

    const int SQLITE_ERROR = 1;
    const int SQLITE_CORRUPT = 11;
    const int SQLITE_FORMAT = 24;
    const int SQLITE_NOTADB = 26;

    // SQLITE_ERROR while reading with our own fixed statements means the file holds tables that are not ours.
    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB or SQLITE_FORMAT or SQLITE_ERROR;

    bool Find(string key, out ProgressValue value)
    {
        ThrowIfDisposed();
        CheckKey(key);
        return values.TryGetValue(key, out value);
    }

    void Put(string key, ProgressValue value)
    {
        ThrowIfDisposed();
        CheckKey(key);
        values[key] = value;
        sequence++;
        if (dirty) return;
        dirty = true;
        dirtySince = clock();
    }

    static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new InvalidOperationException("A saved progress key must be a non-empty string.");
    }

    void ThrowIfDisposed()
    {
        WaitUntilOpen();
        if (disposed) throw new ObjectDisposedException(nameof(SavedPrefsStore), "The progress store was closed when its run ended; use the current run's store.");
    }

    enum LoadResult
    {
        Ok,
        Damaged,
        Unavailable,
    }
}
