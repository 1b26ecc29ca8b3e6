using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The music loops kept in the cache folder, one 16-bit WAV file each, played straight from there: a loop is
/// never read into memory whole. Each file has a small note beside it (its name, length, format, size and a
/// checksum of every byte) and the note is written last, after the file is whole under its own name, so a
/// write cut short leaves only a temporary file, never a loop that passes. A file whose note is missing, or
/// that does not match it, is removed and made again. The folder is named after the build.
/// </summary>
internal static class MusicCache
{
    public const string FOLDER = "music";
    const string NOTE = ".json";
    const string TEMP = ".tmp";

    /// <summary>The build's own folder under the cache folder.</summary>
    public static string FolderFor(string cacheDir) =>
        Path.Combine(cacheDir, FOLDER, typeof(MusicCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    public static string FileFor(string cacheDir, int index) =>
        Path.Combine(FolderFor(cacheDir), index.ToString("00", CultureInfo.InvariantCulture) + ".wav");

    /// <summary>
    /// The loop kept for this name as a streamed clip, or null when there is none or it is damaged (a damaged
    /// one is removed, with a line saying why). Reads the whole file once for its checksum: call off the game thread.
    /// </summary>
    public static AudioClip? TryOpen(string cacheDir, int index, string name, Logger log)
    {
        string path = FileFor(cacheDir, index);
        string note = path + NOTE;
        if (!File.Exists(note) && !File.Exists(path)) return null;
        try
        {
            if (!File.Exists(note)) return Refuse(log, path, name, "it has no note");
            var entry = JsonSerializer.Deserialize<Entry>(File.ReadAllBytes(note));
            if (entry == null || entry.name != name) return Refuse(log, path, name, "its note names another piece");
            if (!File.Exists(path)) return Refuse(log, path, name, "the file is gone");
            long length = new FileInfo(path).Length;
            if (length != entry.bytes) return Refuse(log, path, name, $"it has {length} bytes, not {entry.bytes}");
            var clip = AudioClip.Streamed(path, name);
            if (clip.FrameCount != entry.frames || clip.SampleRate != entry.sampleRate || clip.Channels != entry.channels)
                return Refuse(log, path, name, "its header does not match its note");
            if (Checksum(path) != entry.checksum) return Refuse(log, path, name, "its checksum does not match");
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or InvalidOperationException)
        {
            return Refuse(log, path, name, e.Message);
        }
    }

    /// <summary>The bytes a loop takes as a 16-bit WAV file, with its note.</summary>
    public static long BytesFor(AudioClip clip) => 44 + 2L * clip.FrameCount * clip.Channels + 4096;

    /// <summary>
    /// Writes a made loop as 16-bit PCM and returns it as a streamed clip played from the file. When the disk
    /// could not take it and still leave room for saving progress, or the write fails (what it left is
    /// removed, half-written file and all), the loop is played from memory in this run and made again at the
    /// next start. <paramref name="create"/> opens the new file (tests put a stream there that fails as a full disk does).
    /// </summary>
    public static AudioClip Write(string cacheDir, int index, AudioClip made, Logger log, DiskSpace disk, Func<string, Stream>? create = null)
    {
        string path = FileFor(cacheDir, index);
        // Unpredictable, and every file made under it is created exclusively: nothing planted there is followed.
        string suffix = DurableFile.TempPathFor("");
        if (!disk.HasRoomFor(cacheDir, BytesFor(made), out string why))
        {
            log.Write(LogLevel.Info, $"music: \"{made.Name}\" is not kept in the cache folder ({why}); it plays from memory in this run");
            return made;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(path + NOTE);
            using (var file = create?.Invoke(path + suffix) ?? new FileStream(path + suffix, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                made.ToWav(file);
                if (file is FileStream fs) fs.Flush(flushToDisk: true);
                else file.Flush();
            }
            File.Move(path + suffix, path, overwrite: true);
            var entry = new Entry
            {
                name = made.Name, frames = made.FrameCount, sampleRate = made.SampleRate, channels = made.Channels,
                bytes = new FileInfo(path).Length, checksum = Checksum(path),
            };
            using (var note = new FileStream(path + NOTE + suffix, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                note.Write(JsonSerializer.SerializeToUtf8Bytes(entry));
            File.Move(path + NOTE + suffix, path + NOTE, overwrite: true);
            return AudioClip.Streamed(path, made.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write(LogLevel.Info, $"music: the cache folder cannot be written ({DiskSpace.Explain(e, cacheDir)}); \"{made.Name}\" plays from memory in this run and is made again at the next start");
            TryDelete(path + suffix);
            TryDelete(path + NOTE + suffix);
            TryDelete(path + NOTE);
            TryDelete(path);
            return made;
        }
    }

    /// <summary>Clears what a start cut short left (temporary files) and the folders of other builds.</summary>
    public static void Tidy(string cacheDir, Logger log)
    {
        string folder = FolderFor(cacheDir);
        try
        {
            if (Directory.Exists(folder))
                foreach (var stale in Directory.GetFiles(folder, "*" + TEMP)) File.Delete(stale);
            string root = Path.Combine(cacheDir, FOLDER);
            if (Directory.Exists(root))
                foreach (var old in Directory.GetDirectories(root))
                    if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(folder), StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Info, $"music: the cache folder {folder} cannot be tidied ({e.Message})");
        }
    }

    /// <summary>A 64-bit checksum of every byte of the file (eight bytes at a time, mixed as they come).</summary>
    public static ulong Checksum(string path)
    {
        const ulong PRIME = 0x9E3779B97F4A7C15UL;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
            ulong h = 0xCBF29CE484222325UL;
            long total = 0;
            int n;
            // Whole buffers each time, so the sum does not depend on how the reads fall.
            while ((n = file.ReadAtLeast(buffer.AsSpan(0, 1 << 16), 1 << 16, throwOnEndOfStream: false)) > 0)
            {
                int i = 0;
                for (; i + 8 <= n; i += 8)
                {
                    h ^= BitConverter.ToUInt64(buffer, i);
                    h = ((h << 29) | (h >> 35)) * PRIME;
                }
                for (; i < n; i++) h = (h ^ buffer[i]) * PRIME;
                total += n;
            }
            return (h ^ (ulong)total) * PRIME;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static AudioClip? Refuse(Logger log, string path, string name, string why)
    {
        log.Write(LogLevel.Warning, $"music: the kept \"{name}\" ({path}) is not used ({why}); it is made again");
        TryDelete(path + NOTE);
        TryDelete(path);
        return null;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    sealed class Entry
    {
        public string? name { get; set; }
        public int frames { get; set; }
        public int sampleRate { get; set; }
        public int channels { get; set; }
        public long bytes { get; set; }
        public ulong checksum { get; set; }
    }
}
