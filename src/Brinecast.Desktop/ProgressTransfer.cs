/*
 * Moves saved progress between the store in the data folder and one text file, whose format
 * ProgressExport writes and reads. Export lists the store's snapshot and writes it out atomically.
 * Import keeps a fixed order: parse the file, copy the current progress files aside, delete them,
 * write the new values, then reopen the store and compare digests. A refusal before the delete
 * leaves the progress untouched; when the values did not land after it, the copies are put back.
 */
using System.Text;
using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>
/// Progress carried in and out as one file (--export-progress, --import-progress). Both run with the data
/// folder locked, so no game writes the progress meanwhile. An import reads and checks the whole file before
/// anything changes; it keeps the progress it replaces in a folder of its own, then writes the file's values
/// and reads them back to be sure they landed. Every refusal is one line on the error output and exit code 2.
/// </summary>
internal static class ProgressTransfer
{
    public const int EXIT_REFUSED = 2;
    public const string BACKUP_FOLDER_PREFIX = "progress-before-import-";

    public static int Export(AppPaths paths, string file, TextWriter output, TextWriter error)
    {
        List<KeyValuePair<string, ProgressValue>> values;
        // The values are collected into a list of their own, so the store is closed before the
        // export file is written.
        using (var log = new Logger())
        using (var store = SavedPrefsStore.Open(paths.DataDir, log))
            values = Collect(store.Snapshot());
        string text = ProgressExport.Write(values, DateTime.UtcNow);
        try
        {
            // A bare name such as out.txt has an empty folder part, and CreateDirectory throws
            // ArgumentException on an empty path, which the catch below does not take; the full
            // path avoids that.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            DurableFile.WriteAtomic(file, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"brinecast: cannot write {file}: {DiskSpace.Explain(e, file)}");
            return EXIT_REFUSED;
        }
        output.WriteLine($"exported {values.Count} progress values to {file}");
        return 0;
    }

    public static int Import(AppPaths paths, string file, TextWriter output, TextWriter error)
    {
        if (!TryReadFile(file, out var values, out string problem))
        {
            error.WriteLine($"brinecast: cannot import {file}: {problem}; nothing was changed.");
            return EXIT_REFUSED;
        }
        string backup;
        try
        {
            // Must finish before Reset below, which deletes the files this copies.
            backup = KeepCurrent(paths);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"brinecast: cannot import {file}: the current progress could not be kept aside ({e.Message}); nothing was changed.");
            return EXIT_REFUSED;
        }

        // Compared below with the reopened store's ContentDigest, so the two must agree for equal
        // contents; otherwise a good import would be undone.
        ulong wanted = ProgressExport.Digest(values);
        ProgressReset.Reset(paths);
        bool landed;
        using (var log = new Logger())
        {
            using (var store = SavedPrefsStore.Open(paths.DataDir, log))
            {
                foreach (var (key, v) in values) Put(store, key, v);
                store.Save();
                // A store that reports itself not persistent counts as failed without being
                // flushed.
                landed = store.IsPersistent && store.Flush();
            }
            // The writing store is disposed by now, so the check opens the data folder afresh
            // instead of asking the instance that was just filled.
            if (landed)
                using (var check = SavedPrefsStore.Open(paths.DataDir, log))
                    landed = check.ContentDigest() == wanted;
        }
        if (!landed)
        {
            PutBack(paths, backup);
            error.WriteLine($"brinecast: cannot import {file}: the progress could not be written to {paths.DataDir}; the progress before it is back.");
            return EXIT_REFUSED;
        }
        output.WriteLine($"imported {values.Count} progress values from {file}; the progress before is kept in {backup}");
        return 0;
    }

    static bool TryReadFile(string file, out Dictionary<string, ProgressValue> values, out string problem)
    {
        values = new Dictionary<string, ProgressValue>();
        string text;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return false;
            }
            // Judged by length alone, before the text is loaded into memory.
            if (info.Length > ProgressExport.MAX_FILE_BYTES)
            {
                problem = $"it is far too big for a progress file ({info.Length} bytes)";
                return false;
            }
            // This encoding throws on invalid bytes, where the default one would put replacement
            // characters in their place and let altered text through to the parser.
            text = File.ReadAllText(file, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not a progress file (not UTF-8 text)";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return false;
        }
        return ProgressExport.TryRead(text, out values, out problem);
    }

    /// <summary>Copies the progress files (and the install key they are sealed with) into a new folder; returns it.</summary>
    static string KeepCurrent(AppPaths paths)
    {
        // On a first run there may be no data folder yet; the backup is then an empty folder and
        // the import goes on.
        Directory.CreateDirectory(paths.DataDir);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string folder = Path.Combine(paths.DataDir, BACKUP_FOLDER_PREFIX + stamp);
        // Two imports in the same second share a stamp: the second gets the ending -2, the third
        // -3, so no earlier backup is written into.
        for (int n = 2; Directory.Exists(folder); n++) folder = Path.Combine(paths.DataDir, $"{BACKUP_FOLDER_PREFIX}{stamp}-{n}");
        Directory.CreateDirectory(folder);
        // Lists only the folder's own files, so earlier backup folders are not copied into the new
        // one.
        foreach (var path in Directory.EnumerateFiles(paths.DataDir))
        {
            string name = Path.GetFileName(path);
            if (!IsProgressFile(name)) continue;
            // A planted link is not followed: its target is no progress of ours.
            if (DurableFile.IsLink(path)) continue;
            File.Copy(path, Path.Combine(folder, name));
        }
        return folder;
    }

    /// <summary>
    /// Clears what the failed import wrote first, since a progress.db side file absent from the
    /// backup would otherwise stay beside the restored ones. Reset leaves the install.key files in
    /// place, hence the overwriting copy.
    /// </summary>
    static void PutBack(AppPaths paths, string backup)
    {
        ProgressReset.Reset(paths);
        foreach (var path in Directory.EnumerateFiles(backup))
            File.Copy(path, Path.Combine(paths.DataDir, Path.GetFileName(path)), overwrite: true);
    }

    /// <summary>
    /// The progress.db prefix must match the one ProgressReset.Reset deletes by; if Reset took more
    /// than this, an import would remove files it had not kept.
    /// </summary>
    static bool IsProgressFile(string name) =>
        name.StartsWith("progress.db", StringComparison.Ordinal) || name.StartsWith("install.key", StringComparison.Ordinal);

    static List<KeyValuePair<string, ProgressValue>> Collect(ProgressSnapshot snapshot)
    {
        var list = new List<KeyValuePair<string, ProgressValue>>(snapshot.Keys.Count);
        foreach (var key in snapshot.Keys)
            if (snapshot.TryGet(key, out var v)) list.Add(new(key, v));
        return list;
    }

    /// <summary>
    /// A value of none of the four tested kinds is taken to be a string, so a new kind needs its
    /// own branch before the last.
    /// </summary>
    static void Put(SavedPrefsStore store, string key, ProgressValue v)
    {
        if (v.IsBool) store.SetBool(key, v.Bool);
        else if (v.IsInt) store.SetInt(key, v.Int);
        else if (v.IsUInt) store.SetUInt(key, v.UInt);
        else if (v.IsFloat) store.SetFloat(key, v.Float);
        else store.SetString(key, v.String!);
    }
}
