using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>
/// The packed atlases, mip levels and all, kept in the cache folder between starts, so only the first start
/// of a build (or of new looks) draws the art. One file: a header with the format version, a hash of what the
/// art is made from (the look books, <see cref="ART_VERSION"/> and the drawing code itself); the atlases' pages
/// (each with a checksum of its pixels) and sprites; then the pixels, page after page, read back in parallel. A file that is missing, of another version or
/// other inputs, short, or whose pixels do not add up is not used: the art is drawn again and the file made
/// anew. The cache never decides what is seen, only how fast it comes.
/// </summary>
internal static class AtlasCache
{
    public const string FOLDER = "art";
    public const string FILE = "atlases.bin";

    /// <summary>Bump when what the art looks like changes without its code or looks changing (a new packing rule, say).</summary>
    public const int ART_VERSION = 1;

    /// <summary>The file's own layout; bump when it changes.</summary>
    public const int FORMAT_VERSION = 2;

    static ReadOnlySpan<byte> Magic => "BRNATLAS"u8;

    public static string PathIn(string cacheDir) => Path.Combine(cacheDir, FOLDER, FILE);

    /// <summary>
    /// What the atlases are made from: the art version, the code that draws and packs them (the game's and the
    /// engine's builds) and every look book's text, in order. Anything else that changes the art is code.
    /// </summary>
    public static byte[] InputHash(IReadOnlyList<(string path, string? text)> looks)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"art {ART_VERSION}\n{typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId:N}\n{typeof(AtlasPacker).Assembly.ManifestModule.ModuleVersionId:N}\n")));
        foreach (var (path, text) in looks)
            hash.AppendData(Encoding.UTF8.GetBytes($"{path}\0{(text == null ? "-" : "+" + text)}\0"));
        return hash.GetHashAndReset();
    }

    /// <summary>The atlases from the file when it was made from these inputs and is whole; null with the reason otherwise.</summary>
    public static IReadOnlyList<SpriteAtlas>? TryRead(string path, byte[] inputHash, out string why)
    {
        why = "";
        if (!File.Exists(path)) { why = "there is none"; return null; }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) { why = "it is not an atlas file"; return null; }
            int format = reader.ReadInt32();
            if (format != FORMAT_VERSION) { why = $"it is of format {format}, not {FORMAT_VERSION}"; return null; }
            if (!reader.ReadBytes(inputHash.Length).AsSpan().SequenceEqual(inputHash)) { why = "it was made from other looks or another build"; return null; }
            long pixelBytes = reader.ReadInt64();
            int atlasCount = reader.ReadInt32();
            if (atlasCount is < 0 or > 1000) { why = "its table is damaged"; return null; }
            var atlases = new SpriteAtlas[atlasCount];
            var pages = new List<(int w, int h, int levels, bool repeat, byte[] sum, int atlas)>();
            var sprites = new List<(int atlas, string name, int page, RectInt rect, Vector2 pivot, float ppu, Vector4 border)>();
            for (int a = 0; a < atlasCount; a++)
            {
                atlases[a] = new SpriteAtlas(reader.ReadString());
                int pageCount = reader.ReadInt32();
                if (pageCount is < 0 or > 1000) { why = "its table is damaged"; return null; }
                for (int p = 0; p < pageCount; p++) pages.Add((reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean(), reader.ReadBytes(32), a));
                int spriteCount = reader.ReadInt32();
                if (spriteCount is < 0 or > 100_000) { why = "its table is damaged"; return null; }
                for (int s = 0; s < spriteCount; s++)
                    sprites.Add((a, reader.ReadString(), reader.ReadInt32(),
                        new RectInt(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()),
                        new Vector2(reader.ReadSingle(), reader.ReadSingle()), reader.ReadSingle(),
                        new Vector4(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle())));
            }
            long expected = 0;
            foreach (var pg in pages)
            {
                if (pg.w <= 0 || pg.h <= 0 || pg.w > 16384 || pg.h > 16384 || pg.levels < 1 || pg.levels > Texture.MaxMipLevels(pg.w, pg.h)) { why = "its table is damaged"; return null; }
                expected += Texture.ChainBytes(pg.w, pg.h, pg.levels);
            }
            if (expected != pixelBytes || file.Length - file.Position != pixelBytes) { why = "it is cut short or too long"; return null; }

            // Each page is read and checked on its own thread: the file is most of the art's start-up time.
            var data = new byte[pages.Count][];
            var offsets = new long[pages.Count];
            long offset = file.Position;
            for (int i = 0; i < pages.Count; i++)
            {
                offsets[i] = offset;
                offset += Texture.ChainBytes(pages[i].w, pages[i].h, pages[i].levels);
            }
            var handle = file.SafeFileHandle;
            int damaged = 0;
            Parallel.For(0, pages.Count, i =>
            {
                var pg = pages[i];
                var bytes = new byte[Texture.ChainBytes(pg.w, pg.h, pg.levels)];
                int read = 0;
                while (read < bytes.Length)
                {
                    int n = RandomAccess.Read(handle, bytes.AsSpan(read), offsets[i] + read);
                    if (n <= 0) break;
                    read += n;
                }
                if (read != bytes.Length || !SHA256.HashData(bytes).AsSpan().SequenceEqual(pg.sum)) Interlocked.Exchange(ref damaged, 1);
                data[i] = bytes;
            });
            if (damaged != 0) { why = "its pixels are damaged"; return null; }
            var byAtlas = new List<Texture>[atlasCount];
            for (int a = 0; a < atlasCount; a++) byAtlas[a] = new List<Texture>();
            for (int i = 0; i < pages.Count; i++)
            {
                var pg = pages[i];
                var list = byAtlas[pg.atlas];
                var texture = new Texture($"{atlases[pg.atlas].Name}#{list.Count}", pg.w, pg.h, data[i], pg.levels) { Repeat = pg.repeat };
                list.Add(texture);
                atlases[pg.atlas].AddPage(texture);
            }
            foreach (var s in sprites)
            {
                var list = byAtlas[s.atlas];
                if (s.page < 0 || s.page >= list.Count) { why = "its table is damaged"; return null; }
                var page = list[s.page];
                if (s.rect.X < 0 || s.rect.Y < 0 || s.rect.Width <= 0 || s.rect.Height <= 0 || s.rect.X + s.rect.Width > page.Width || s.rect.Y + s.rect.Height > page.Height)
                { why = "its table is damaged"; return null; }
                atlases[s.atlas].Add(new Sprite(s.name, page, s.rect, s.pivot, s.ppu, s.border));
            }
            return atlases;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or InvalidOperationException or FormatException or OverflowException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes the atlases for the next start: to a file of its own first, then moved over the old one, so a
    /// start cut short leaves the old file or none, never half of one. Returns what it did, for the log.
    /// </summary>
    public static string Write(string path, byte[] inputHash, IReadOnlyList<SpriteAtlas> atlases)
    {
        var watch = Stopwatch.StartNew();
        var pages = new List<byte[]>();
        foreach (var atlas in atlases)
            foreach (var page in atlas.Pages)
                pages.Add(page.Pixels ?? throw new InvalidOperationException($"atlas page {page.Name} has no pixels to keep"));
        return Write(path, inputHash, atlases, pages, watch);
    }

    /// <summary>As <see cref="Write(string, byte[], IReadOnlyList{SpriteAtlas})"/>, with every page's pixels taken beforehand (a renderer may let them go meanwhile).</summary>
    public static string Write(string path, byte[] inputHash, IReadOnlyList<SpriteAtlas> atlases, IReadOnlyList<byte[]> pagePixels, Stopwatch? watch = null)
    {
        watch ??= Stopwatch.StartNew();
        string folder = Path.GetDirectoryName(path)!;
        string temp = path + string.Create(CultureInfo.InvariantCulture, $".{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            // Files a start cut short was still writing.
            foreach (var stale in Directory.GetFiles(folder, FILE + ".*.tmp")) File.Delete(stale);
            var sums = new byte[pagePixels.Count][];
            Parallel.For(0, pagePixels.Count, i => sums[i] = SHA256.HashData(pagePixels[i]));
            int pageIndex = 0;
            long pixelBytes = 0;
            foreach (var p in pagePixels) pixelBytes += p.LongLength;
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(FORMAT_VERSION);
                    writer.Write(inputHash);
                    writer.Write(pixelBytes);
                    writer.Write(atlases.Count);
                    foreach (var atlas in atlases)
                    {
                        writer.Write(atlas.Name);
                        writer.Write(atlas.Pages.Count);
                        foreach (var page in atlas.Pages)
                        {
                            writer.Write(page.Width);
                            writer.Write(page.Height);
                            writer.Write(page.MipLevels);
                            writer.Write(page.Repeat);
                            writer.Write(sums[pageIndex++]);
                        }
                        var sprites = atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
                        writer.Write(sprites.Length);
                        foreach (var s in sprites)
                        {
                            writer.Write(s.Name);
                            writer.Write(IndexOf(atlas.Pages, s.Texture));
                            writer.Write(s.Rect.X); writer.Write(s.Rect.Y); writer.Write(s.Rect.Width); writer.Write(s.Rect.Height);
                            writer.Write(s.Pivot.X); writer.Write(s.Pivot.Y);
                            writer.Write(s.PixelsPerUnit);
                            writer.Write(s.Border.X); writer.Write(s.Border.Y); writer.Write(s.Border.Z); writer.Write(s.Border.W);
                        }
                    }
                }
                foreach (var p in pagePixels) file.Write(p);
            }
            File.Move(temp, path, overwrite: true);
            return string.Create(CultureInfo.InvariantCulture, $"art: {pagePixels.Count} atlas pages ({pixelBytes / 1048576.0:F1} MB with their mip levels) kept in {path} for the next start in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            return $"art: the cache file {path} cannot be written ({e.Message}); the art will be drawn again at the next start";
        }
    }

    static int IndexOf(IReadOnlyList<Texture> pages, Texture page)
    {
        for (int i = 0; i < pages.Count; i++) if (ReferenceEquals(pages[i], page)) return i;
        throw new InvalidOperationException($"sprite page {page.Name} is not one of its atlas's pages");
    }
}
