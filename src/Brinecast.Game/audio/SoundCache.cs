using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The made sounds kept in the cache folder between starts, so only the first start of a build synthesises
/// them: one 16-bit WAV file per clip and a list of what each must hold, under a folder named after the build
/// (a new build makes its sounds afresh and clears the old folder). Anything missing, short or unreadable
/// sends the game back to the synthesiser; the cache never decides what is heard, only how fast it comes.
/// </summary>
internal static class SoundCache
{
    public const string FOLDER = "sound";
    public const string LIST_FILE = "sounds.json";

    /// <summary>The build's own folder under the cache folder.</summary>
    public static string FolderFor(string cacheDir) =>
        Path.Combine(cacheDir, FOLDER, typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    /// <summary>Every named clip from the cache, in the order asked; null (with a line saying why when it is not simply absent) otherwise.</summary>
    public static AudioClip[]? TryLoad(string cacheDir, IReadOnlyList<string> names, Logger log)
    {
        string folder = FolderFor(cacheDir);
        string listPath = Path.Combine(folder, LIST_FILE);
        if (!File.Exists(listPath)) return null;
        var watch = Stopwatch.StartNew();
        try
        {
            var list = JsonSerializer.Deserialize<Entry[]>(File.ReadAllBytes(listPath));
            if (list == null || list.Length != names.Count) return Refuse(log, folder, "its list does not name every sound");
            var clips = new AudioClip[names.Count];
            for (int i = 0; i < names.Count; i++)
            {
                var entry = list[i];
                if (entry == null || entry.name != names[i]) return Refuse(log, folder, $"its list does not name \"{names[i]}\" in its place");
                var clip = AudioClip.FromWav(File.ReadAllBytes(Path.Combine(folder, FileName(i))), names[i]);
                if (clip.FrameCount != entry.frames || clip.SampleRate != entry.sampleRate || clip.Channels != entry.channels)
                    return Refuse(log, folder, $"\"{names[i]}\" is not whole");
                clips[i] = clip;
            }
            log.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, "sound: {0} clips read from the cache in {1:F0} ms", clips.Length, watch.Elapsed.TotalMilliseconds));
            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or InvalidOperationException)
        {
            return Refuse(log, folder, e.Message);
        }
    }

    /// <summary>The bytes the clips take as 16-bit WAV files (a header and two bytes a sample each).</summary>
    public static long BytesFor(IReadOnlyList<AudioClip> clips)
    {
        long bytes = 4096;
        for (int i = 0; i < clips.Count; i++) bytes += 44 + 2L * clips[i].FrameCount * clips[i].Channels;
        return bytes;
    }

    /// <summary>
    /// Writes the clips for the next start; a cache that cannot be written is only a slower start. Skipped when
    /// the disk could not take it and still leave room for saving progress; a write that fails part way (a full
    /// disk) takes every file of this build's folder with it, so nothing half made is left taking space.
    /// <paramref name="create"/> opens each new file (tests put a stream there that fails as a full disk does).
    /// </summary>
    public static void Save(string cacheDir, IReadOnlyList<AudioClip> clips, Logger log, DiskSpace disk, Func<string, Stream>? create = null)
    {
        // Created exclusively under unpredictable names: nothing planted at a temp name is opened or followed.
        create ??= static p => new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        string folder = FolderFor(cacheDir);
        string tmpSuffix = DurableFile.TempPathFor("");
        if (!disk.HasRoomFor(cacheDir, BytesFor(clips), out string why))
        {
            log.Write(LogLevel.Info, $"sound: the sounds are not kept in {folder} ({why}); they will be made again at the next start");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Files a start cut short was still writing.
            foreach (var stale in Directory.GetFiles(folder, "*.tmp")) File.Delete(stale);
            var list = new Entry[clips.Count];
            for (int i = 0; i < clips.Count; i++)
            {
                var clip = clips[i];
                string path = Path.Combine(folder, FileName(i));
                using (var file = create(path + tmpSuffix)) clip.ToWav(file);
                File.Move(path + tmpSuffix, path, overwrite: true);
                list[i] = new Entry { name = clip.Name, frames = clip.FrameCount, sampleRate = clip.SampleRate, channels = clip.Channels };
            }
            // The list goes last: a start that finds it finds every file it names.
            string listPath = Path.Combine(folder, LIST_FILE);
            using (var file = create(listPath + tmpSuffix)) file.Write(JsonSerializer.SerializeToUtf8Bytes(list));
            File.Move(listPath + tmpSuffix, listPath, overwrite: true);
            foreach (var old in Directory.GetDirectories(Path.Combine(cacheDir, FOLDER)))
                if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(folder), StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
            log.Write(LogLevel.Info, $"sound: {clips.Count} clips kept in {folder} for the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its list the folder is of no use to the next start: what was written goes, half-written files first.
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            log.Write(LogLevel.Info, $"sound: the cache folder {folder} cannot be written ({DiskSpace.Explain(e, cacheDir)}); the sounds will be made again at the next start");
        }
    }

    static string FileName(int index) => index.ToString("00", CultureInfo.InvariantCulture) + ".wav";

    static AudioClip[]? Refuse(Logger log, string folder, string why)
    {
        log.Write(LogLevel.Warning, $"sound: the cache in {folder} is not used ({why}); the sounds are made afresh");
        return null;
    }

    sealed class Entry
    {
        public string? name { get; set; }
        public int frames { get; set; }
        public int sampleRate { get; set; }
        public int channels { get; set; }
    }
}
