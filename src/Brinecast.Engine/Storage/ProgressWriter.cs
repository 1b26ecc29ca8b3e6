using Microsoft.Data.Sqlite;

namespace Brinecast.Engine;

/// <summary>
/// The one thread that writes the saved progress. It keeps one connection to progress.db open for the run
/// (write-ahead log, synchronous=NORMAL: a commit is atomic and survives the program being killed; a power
/// cut may undo the last commits but never tears the file), commits the snapshots the game's thread hands
/// it, and writes the backup when asked (the store asks once a minute and at exit). The game's thread never
/// waits for it: a snapshot is handed over under a short lock that the writer never holds during disk work,
/// and a newer snapshot simply replaces one the writer has not started on.
///
/// The backup keeps two generations: the one before is renamed to <c>progress.db.bak.1</c> as a new one is
/// put in place, and a backup that would hold fewer values than the one it replaces (values are only ever
/// added, so that state is a damaged one) first keeps the one it replaces aside under a name of its own.
///
/// It never reads live game state: it knows only the snapshots it was handed and what it committed itself
/// (<see cref="onDisk"/>), and writes the keys whose value differs from that, all in one transaction.
/// </summary>
internal sealed class ProgressWriter
{
    readonly string dataDir;
    readonly string dbPath;
    readonly string backupPath;
    readonly string olderBackupPath;
    readonly Logger log;
    readonly ProgressSeal seal;
    readonly Action<ProgressSnapshot>? onSaving;
    readonly Action<ProgressSnapshot>? onSaved;
    readonly WriterRounds rounds = new();

    // What the database holds as far as this writer knows; only the writer's thread touches it.
    readonly Dictionary<string, ProgressValue> onDisk;
    readonly List<string> changed = [];
    readonly HashSet<string> reportedFailures = [];
    SqliteConnection? connection;
    int commitsSinceBackup;
    // How many values the newest backup and the one before hold, as far as this writer knows.
    int backupValues;
    int olderBackupValues;

    // Shared with the game's thread, under the rounds' gate.
    readonly Stack<ProgressSnapshot> free = new(2);
    ProgressSnapshot? handed;
    bool backupAsked;
    volatile bool commitFailed;
    volatile bool failing;

    public ProgressWriter(string dataDir, Logger log, ProgressSeal seal, Dictionary<string, ProgressValue> onDisk, int backupValues, int olderBackupValues,
        Action<ProgressSnapshot>? onSaving, Action<ProgressSnapshot>? onSaved)
    {
        this.dataDir = dataDir;
        dbPath = Path.Combine(dataDir, SavedPrefsStore.DB_FILE_NAME);
        backupPath = Path.Combine(dataDir, SavedPrefsStore.BACKUP_FILE_NAME);
        olderBackupPath = Path.Combine(dataDir, SavedPrefsStore.OLDER_BACKUP_FILE_NAME);
        this.backupValues = backupValues;
        this.olderBackupValues = olderBackupValues;
        this.log = log;
        this.seal = seal;
        this.onDisk = onDisk;
        this.onSaving = onSaving;
        this.onSaved = onSaved;
        // Two are enough: one the writer is committing, one waiting for it (refilled while it waits).
        free.Push(new ProgressSnapshot());
        free.Push(new ProgressSnapshot());
        rounds.Start(Run, "progress writer");
    }

    /// <summary>True after a commit failed: the store hands a new snapshot a while later, so the changes are tried again.</summary>
    public bool CommitFailed => commitFailed;

    /// <summary>True from a commit that failed until one lands again: the progress is not reaching the disk.</summary>
    public bool Failing => failing;

    /// <summary>Called by the store before it hands the snapshot that retries a failed commit.</summary>
    public void ClearCommitFailed() => commitFailed = false;

    /// <summary>Copies <paramref name="values"/> into a snapshot and hands it over (game thread; never waits for the disk).</summary>
    public void Hand(Dictionary<string, ProgressValue> values, long sequence)
    {
        lock (rounds.Gate)
        {
            if (rounds.StopAsked) return;
            var snapshot = handed ?? free.Pop();
            snapshot.Fill(values, sequence);
            handed = snapshot;
            rounds.AskLocked();
        }
    }

    /// <summary>Asks for a backup once the snapshots handed so far are committed.</summary>
    public void AskBackup()
    {
        lock (rounds.Gate)
        {
            if (rounds.StopAsked) return;
            backupAsked = true;
            rounds.AskLocked();
        }
    }

    /// <summary>Waits until everything asked so far is done. False when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout) => rounds.WaitIdle(timeout);

    /// <summary>
    /// Finishes what was handed, writes the backup when commits happened since the last one, closes the
    /// database and ends the thread. False when that took longer than <paramref name="timeout"/>.
    /// </summary>
    public bool Stop(TimeSpan timeout) => rounds.Stop(timeout);

    void Run()
    {
        while (true)
        {
            ProgressSnapshot? snapshot;
            bool backup;
            bool stop;
            long round;
            lock (rounds.Gate)
            {
                while (handed == null && !backupAsked && !rounds.StopAsked) Monitor.Wait(rounds.Gate);
                snapshot = handed;
                handed = null;
                backup = backupAsked;
                backupAsked = false;
                stop = rounds.StopAsked;
                round = rounds.TakeLocked();
            }
            try
            {
                if (snapshot != null) Commit(snapshot);
                if (backup || (stop && commitsSinceBackup > 0)) Backup();
                if (stop) Close();
            }
            catch (Exception e)
            {
                // Not a file problem (those are handled where they happen): a fault of ours. The game plays on.
                Report("writer", LogLevel.Error, e, $"the progress writer failed: {e.GetType().Name}: {e.Message}");
                commitFailed = snapshot != null;
                if (snapshot != null) failing = true;
            }
            if (snapshot != null)
                lock (rounds.Gate) free.Push(snapshot);
            rounds.Finished(round);
            if (stop) return;
        }
    }

    void Commit(ProgressSnapshot snapshot)
    {
        // Before the transaction: a line written after the commit would leave a kill in between naming no state.
        onSaving?.Invoke(snapshot);
        try
        {
            Open();
            var values = snapshot.Values;
            changed.Clear();
            foreach (var pair in values)
            {
                if (!onDisk.TryGetValue(pair.Key, out var old) || old != pair.Value) changed.Add(pair.Key);
            }
            if (changed.Count > 0)
            {
                using var transaction = connection!.BeginTransaction();
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = $"INSERT INTO {SavedPrefsStore.TABLE_NAME} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
                var keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
                var valueParameter = insert.Parameters.Add("$value", SqliteType.Blob);
                foreach (string key in changed)
                {
                    keyParameter.Value = key;
                    valueParameter.Value = seal.Seal(key, values[key]);
                    insert.ExecuteNonQuery();
                }
                transaction.Commit();
                foreach (string key in changed) onDisk[key] = values[key];
                commitsSinceBackup++;
            }
            reportedFailures.Clear();
            failing = false;
            log.Write(LogLevel.Debug, $"saved progress ({changed.Count} keys)");
            onSaved?.Invoke(snapshot);
        }
        catch (Exception e) when (SavedPrefsStore.IsFileProblem(e))
        {
            commitFailed = true;
            failing = true;
            Close();
            Report("save", LogLevel.Error, e, $"could not save progress to {dbPath}: {e.Message}; the changes stay in memory and are tried again");
        }
    }

    /// <summary>
    /// Makes sure the connection is open on the database that is really at <see cref="dbPath"/>: a file that
    /// went away is made again and written in full, and a folder that refuses writes is a failure, so a
    /// vanished or read-only folder is noticed instead of writes going on into a file nobody will find.
    /// </summary>
    void Open()
    {
        if (connection != null && !File.Exists(dbPath))
        {
            Close();
            onDisk.Clear();
        }
        if (!DurableFile.IsWritableFolder(dataDir)) throw new IOException($"the folder {dataDir} cannot be written");
        if (connection != null) return;
        if (!File.Exists(dbPath)) onDisk.Clear();
        // A link planted since the store opened is moved aside as at the start, never opened.
        SavedPrefsStore.MoveDatabaseLinksAside(dbPath, log);
        connection = SavedPrefsStore.Connect(dbPath);
    }

    void Close()
    {
        var c = connection;
        connection = null;
        try { c?.Dispose(); }
        catch (Exception e) when (SavedPrefsStore.IsFileProblem(e)) { }
    }

    /// <summary>
    /// Writes a consistent copy of the database next to it: SQLite's online backup into a new temp file of an
    /// unpredictable name, flushed, then renamed over the backup once the backup before is kept as the older
    /// generation (or, when it holds more values than this state, aside under a name of its own).
    /// </summary>
    void Backup()
    {
        // A database that went away since the last commit is made again by the next commit, in full; a backup
        // now would copy an empty file over the good backup.
        if (!File.Exists(dbPath)) return;
        string? temp = null;
        try
        {
            Open();
            // SQLite opens an existing empty file as a new database; made here exclusively, no link can stand in its place.
            using (DurableFile.CreateTemp(backupPath, out temp, ownerOnly: true)) { }
            using (var destination = SavedPrefsStore.Connect(temp))
            {
                connection!.BackupDatabase(destination);
                // A single self-contained file, so restoring it is a plain copy.
                using var command = destination.CreateCommand();
                command.CommandText = "PRAGMA journal_mode=DELETE";
                command.ExecuteNonQuery();
            }
            DurableFile.FlushToDisk(temp);
            if (onDisk.Count < backupValues && File.Exists(backupPath))
            {
                string kept = DurableFile.MoveAside(backupPath, "kept");
                log.Write(LogLevel.Warning, $"progress holds {onDisk.Count} values but its backup {backupValues}; kept that backup as {Path.GetFileName(kept)}");
            }
            else if (File.Exists(backupPath) && backupValues >= olderBackupValues)
            {
                File.Move(backupPath, olderBackupPath, overwrite: true);
                olderBackupValues = backupValues;
            }
            // Otherwise the newest backup holds less than the one before (it was damaged): only it is replaced.
            File.Move(temp, backupPath, overwrite: true);
            temp = null;
            DurableFile.SyncDirectory(dataDir);
            backupValues = onDisk.Count;
            commitsSinceBackup = 0;
            log.Write(LogLevel.Debug, "progress backed up");
        }
        catch (Exception e) when (SavedPrefsStore.IsFileProblem(e))
        {
            Report("backup", LogLevel.Warning, e, $"could not back up progress to {backupPath}: {e.Message}");
        }
        finally
        {
            if (temp != null) SavedPrefsStore.DeleteDatabaseFiles(temp);
        }
    }

    /// <summary>Logs a failed step unless the same step already failed the same way since the last good commit.</summary>
    void Report(string step, LogLevel level, Exception e, string message)
    {
        string failure = e is SqliteException sqlite ? $"{step} sqlite {sqlite.SqliteErrorCode}" : $"{step} {e.GetType().Name} {e.HResult}";
        // SQLite's "database or disk is full" and .NET's errno text say less than the plain cause.
        if (DiskSpace.Explain(e, backupPath) is { } cause && cause != e.Message) message += $" ({cause})";
        if (reportedFailures.Add(failure)) log.Write(level, message);
    }
}
