using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Brinecast.Engine;
using Microsoft.Win32.SafeHandles;

namespace Brinecast.Game.Art;

/// <summary>
/// The packed atlases, mip levels and all, kept in the cache folder between starts, so only the first start
/// of a build (or of new looks) draws the art. One file: a header with the format version and a hash of what
/// the art is made from (the look books, <see cref="ART_VERSION"/> and the drawing code itself); the pixels,
/// page after page, written as each page is packed (the pages drawn after the first frame last); then the table
/// of atlases, pages (each with where its pixels lie and their checksum) and sprites; last the table's offset and the mark again. A file that is missing, of another
/// version or other inputs, short, or whose pixels do not add up is not used: the art is drawn again and the
/// file made anew. The cache never decides what is seen, only how fast it comes.
/// <para>
/// The pixels stay in the file: a page read back (or written) keeps only where its bytes lie, and the renderer
/// reads them when it uploads the page, so the process never holds every page at once. The file stays open
/// for the run, so a file written meanwhile by another start (always to a file of its own, then moved over
/// this one) never changes what this run reads.
/// </para>
/// </summary>
internal static class AtlasCache
{
    public const string FOLDER = "art";
    public const string FILE = "atlases.bin";

    /// <summary>Bump when what the art looks like changes without its code or looks changing (a new packing rule, say).</summary>
    public const int ART_VERSION = 2;

    /// <summary>The file's own layout; bump when it changes.</summary>
    public const int FORMAT_VERSION = 4;

    static ReadOnlySpan<byte> Magic => "BRNATLAS"u8;

    /// <summary>Bytes before the first page's pixels: the mark, the format and the input hash.</summary>
    public const int HEADER_BYTES = 8 + 4 + 32;

    /// <summary>Bytes after the table: its offset and the mark again.</summary>
    const int TRAILER_BYTES = 8 + 8;

    /// <summary>How much of a page is read at a time to check its pixels.</summary>
    const int CHECK_CHUNK = 1 << 18;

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

    /// <summary>
    /// The atlases from the file when it was made from these inputs and is whole; null with the reason
    /// otherwise. Every page's pixels are checked here (a piece at a time, never a whole page in memory) and
    /// left in the file for the renderer.
    /// </summary>
    public static IReadOnlyList<SpriteAtlas>? TryRead(string path, byte[] inputHash, out string why)
    {
        why = "";
        if (!File.Exists(path)) { why = "there is none"; return null; }
        SafeFileHandle? handle = null;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var atlases = Read(handle, inputHash, out why);
            if (atlases == null) handle.Dispose();
            return atlases;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            handle?.Dispose();
            why = e.Message;
            return null;
        }
    }

    static SpriteAtlas[]? Read(SafeFileHandle handle, byte[] inputHash, out string why)
    {
        why = "";
        long length = RandomAccess.GetLength(handle);
        var head = new byte[HEADER_BYTES];
        int got = length >= HEADER_BYTES ? ReadAt(handle, head, 0) : ReadAt(handle, head.AsSpan(0, (int)length), 0);
        if (got < Magic.Length || !head.AsSpan(0, Magic.Length).SequenceEqual(Magic)) { why = "it is not an atlas file"; return null; }
        if (got < Magic.Length + 4) { why = "it is cut short or too long"; return null; }
        int format = BitConverter.ToInt32(head, Magic.Length);
        if (format != FORMAT_VERSION) { why = $"it is of format {format}, not {FORMAT_VERSION}"; return null; }
        if (got < HEADER_BYTES || !head.AsSpan(Magic.Length + 4).SequenceEqual(inputHash)) { why = "it was made from other looks or another build"; return null; }
        if (length < HEADER_BYTES + TRAILER_BYTES) { why = "it is cut short or too long"; return null; }
        var tail = new byte[TRAILER_BYTES];
        ReadAt(handle, tail, length - TRAILER_BYTES);
        long tableAt = BitConverter.ToInt64(tail, 0);
        if (!tail.AsSpan(8).SequenceEqual(Magic) || tableAt < HEADER_BYTES || tableAt > length - TRAILER_BYTES || length - TRAILER_BYTES - tableAt > int.MaxValue)
        { why = "it is cut short or too long"; return null; }
        // The table is small (names and places): read whole, then taken apart.
        var table = new byte[length - TRAILER_BYTES - tableAt];
        if (ReadAt(handle, table, tableAt) != table.Length) { why = "it is cut short or too long"; return null; }
        using var tableStream = new MemoryStream(table, writable: false);
        using var reader = new BinaryReader(tableStream, Encoding.UTF8);

        int atlasCount = reader.ReadInt32();
        if (atlasCount is < 0 or > 1000) { why = "its table is damaged"; return null; }
        var atlases = new SpriteAtlas[atlasCount];
        var pages = new List<(int w, int h, int levels, bool repeat, long at, byte[] sum, int atlas)>();
        var sprites = new List<(int atlas, string name, int page, RectInt rect, Vector2 pivot, float ppu, Vector4 border)>();
        for (int a = 0; a < atlasCount; a++)
        {
            atlases[a] = new SpriteAtlas(reader.ReadString());
            int pageCount = reader.ReadInt32();
            if (pageCount is < 0 or > 1000) { why = "its table is damaged"; return null; }
            for (int p = 0; p < pageCount; p++) pages.Add((reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean(), reader.ReadInt64(), reader.ReadBytes(32), a));
            int spriteCount = reader.ReadInt32();
            if (spriteCount is < 0 or > 100_000) { why = "its table is damaged"; return null; }
            for (int s = 0; s < spriteCount; s++)
                sprites.Add((a, reader.ReadString(), reader.ReadInt32(),
                    new RectInt(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()),
                    new Vector2(reader.ReadSingle(), reader.ReadSingle()), reader.ReadSingle(),
                    new Vector4(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle())));
        }
        if (tableStream.Position != table.Length) { why = "its table is damaged"; return null; }
        var offsets = new long[pages.Count];
        for (int i = 0; i < pages.Count; i++)
        {
            var pg = pages[i];
            if (pg.w <= 0 || pg.h <= 0 || pg.w > 16384 || pg.h > 16384 || pg.levels < 1 || pg.levels > Texture.MaxMipLevels(pg.w, pg.h)) { why = "its table is damaged"; return null; }
            offsets[i] = pg.at;
        }
        // The pages tile the pixels from the header to the table, each once, in whatever order they were written.
        var byOffset = new int[pages.Count];
        for (int i = 0; i < byOffset.Length; i++) byOffset[i] = i;
        Array.Sort(offsets.ToArray(), byOffset);
        long offset = HEADER_BYTES;
        foreach (int i in byOffset)
        {
            if (offsets[i] != offset) { why = "it is cut short or too long"; return null; }
            offset += Texture.ChainBytes(pages[i].w, pages[i].h, pages[i].levels);
        }
        if (offset != tableAt) { why = "it is cut short or too long"; return null; }

        // Each page is checked on its own thread, a piece at a time: the pixels themselves stay in the file. Each
        // thread's piece is its own array, let go when the check ends: the shared pool would keep one for every
        // thread that took part (a megabyte each) for the whole run.
        int damaged = 0;
        Parallel.For(0, pages.Count, () => new byte[CHECK_CHUNK], (i, _, chunk) =>
        {
            var pg = pages[i];
            if (!PageIsWhole(handle, offsets[i], Texture.ChainBytes(pg.w, pg.h, pg.levels), pg.sum, chunk)) Interlocked.Exchange(ref damaged, 1);
            return chunk;
        }, _ => { });
        if (damaged != 0) { why = "its pixels are damaged"; return null; }

        var file0 = new SharedFile(handle);
        var byAtlas = new List<Texture>[atlasCount];
        for (int a = 0; a < atlasCount; a++) byAtlas[a] = new List<Texture>();
        for (int i = 0; i < pages.Count; i++)
        {
            var pg = pages[i];
            var list = byAtlas[pg.atlas];
            var texture = new Texture($"{atlases[pg.atlas].Name}#{list.Count}", pg.w, pg.h, null, pg.levels) { Repeat = pg.repeat };
            texture.MovePixelsTo(new CachedPage(file0, offsets[i], texture.ChainLength));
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

    static int ReadAt(SafeFileHandle handle, Span<byte> into, long at)
    {
        int done = 0;
        while (done < into.Length)
        {
            int n = RandomAccess.Read(handle, into[done..], at + done);
            if (n <= 0) break;
            done += n;
        }
        return done;
    }

    static bool PageIsWhole(SafeFileHandle handle, long at, long bytes, byte[] sum, byte[] chunk)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        long done = 0;
        while (done < bytes)
        {
            int want = (int)Math.Min(chunk.Length, bytes - done);
            int n = RandomAccess.Read(handle, chunk.AsSpan(0, want), at + done);
            if (n <= 0) return false;
            hash.AppendData(chunk, 0, n);
            done += n;
        }
        return hash.GetHashAndReset().AsSpan().SequenceEqual(sum);
    }

    /// <summary>
    /// Writes the atlases for the next start in one go (see <see cref="Writer"/>): their pages' pixels go to the
    /// file and are then read from there. Returns what it did, for the log.
    /// </summary>
    public static string Write(string path, byte[] inputHash, IReadOnlyList<SpriteAtlas> atlases, DiskSpace disk, Func<string, FileStream>? create = null)
    {
        Writer writer;
        try
        {
            writer = Writer.Open(path, inputHash, disk, create);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotWrite(path, e);
        }
        try
        {
            foreach (var atlas in atlases) writer.Add(atlas);
            return writer.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer.Abandon();
            return CannotWrite(path, e);
        }
    }

    public static string CannotWrite(string path, Exception e) => e is NoRoomException
        ? $"art: the atlases are not kept in {path} ({e.Message}); the art will be drawn again at the next start"
        : $"art: the cache file {path} cannot be written ({DiskSpace.Explain(e, path)}); the art will be drawn again at the next start";

    /// <summary>
    /// The cache file being made, atlas by atlas as each is packed: to a file of its own first, moved over the
    /// old one by <see cref="Commit"/>, so a start cut short leaves the old file or none, never half of one.
    /// Once an atlas's pages are in the file their pixels leave memory: the pages read them back from the file
    /// (kept open), so the first start holds no more pages in memory than the one atlas being packed.
    /// </summary>
    public sealed class Writer
    {
        readonly string path, temp;
        readonly FileStream file;
        readonly SharedFile readBack;
        readonly DiskSpace disk;
        readonly List<(SpriteAtlas atlas, byte[][] sums)> written = new();
        readonly List<(Texture page, byte[] sum, long at)> pagesWritten = new();
        readonly Stopwatch watch = Stopwatch.StartNew();
        long pixelBytes;

        Writer(string path, string temp, FileStream file, SharedFile readBack, DiskSpace disk)
        {
            this.disk = disk;
            this.path = path;
            this.temp = temp;
            this.file = file;
            this.readBack = readBack;
        }

        /// <summary>
        /// Starts a file beside the old one (clearing those a start cut short left); throws an <see cref="IOException"/>
        /// when it cannot, or when the disk has no room for it beside what is kept free for saving progress.
        /// <paramref name="create"/> opens the new file (tests put one there that fails as a full disk does).
        /// </summary>
        public static Writer Open(string path, byte[] inputHash, DiskSpace disk, Func<string, FileStream>? create = null)
        {
            string folder = Path.GetDirectoryName(path)!;
            // Unpredictable and created exclusively: nothing planted at the temp name is opened or followed.
            string temp = DurableFile.TempPathFor(path);
            Directory.CreateDirectory(folder);
            foreach (var stale in Directory.GetFiles(folder, FILE + ".*.tmp")) File.Delete(stale);
            if (!disk.HasRoomFor(folder, HEADER_BYTES, out string why)) throw new NoRoomException(why);
            var file = create?.Invoke(temp) ?? new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, 1 << 16);
            try
            {
                file.Write(Magic);
                file.Write(BitConverter.GetBytes(FORMAT_VERSION));
                file.Write(inputHash);
                var read = File.OpenHandle(temp, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new Writer(path, temp, file, new SharedFile(read), disk);
            }
            catch
            {
                file.Dispose();
                try { File.Delete(temp); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
                throw;
            }
        }

        /// <summary>
        /// Writes one page as soon as it is packed, before the rest of its atlas exists; from then on it reads its
        /// pixels from the file, not memory. Its atlas is then <see cref="Add"/>ed once whole, in page order.
        /// Throws an <see cref="IOException"/> when the disk has no room for it beside what is kept free for saving progress.
        /// </summary>
        public void AddPage(Texture page) => AddPage(page, page.Pixels ?? throw new InvalidOperationException($"atlas page {page.Name} has no pixels to keep"));

        /// <summary>
        /// Writes a page drawn after it was laid out (its pixels come from where it was drawn, not from the
        /// texture); from then on the texture reads them from the file.
        /// </summary>
        public void AddPage(Texture page, byte[] pixels)
        {
            if (pixels.LongLength != page.ChainLength) throw new InvalidOperationException($"atlas page {page.Name} has {page.ChainLength} bytes, not {pixels.LongLength}");
            if (!disk.HasRoomFor(Path.GetDirectoryName(path)!, pixels.LongLength, out string why)) throw new NoRoomException(why);
            var sum = SHA256.HashData(pixels);
            long at = HEADER_BYTES + pixelBytes;
            file.Write(pixels);
            pixelBytes += pixels.LongLength;
            file.Flush();
            page.MovePixelsTo(new CachedPage(readBack, at, page.ChainLength));
            pagesWritten.Add((page, sum, at));
        }

        /// <summary>
        /// Writes the atlas's pages (those not written already by <see cref="AddPage"/>); from then on they read
        /// their pixels from the file, not memory. Throws an <see cref="IOException"/> when the disk has no room
        /// for them beside what is kept free for saving progress.
        /// </summary>
        public void Add(SpriteAtlas atlas)
        {
            long bytes = 0;
            for (int p = 0; p < atlas.Pages.Count; p++) bytes += SumOf(atlas.Pages[p]) == null ? atlas.Pages[p].Pixels?.LongLength ?? 0 : 0;
            if (!disk.HasRoomFor(Path.GetDirectoryName(path)!, bytes, out string why)) throw new NoRoomException(why);
            for (int p = 0; p < atlas.Pages.Count; p++)
                if (SumOf(atlas.Pages[p]) == null) AddPage(atlas.Pages[p]);
            var sums = new byte[atlas.Pages.Count][];
            for (int p = 0; p < atlas.Pages.Count; p++) sums[p] = SumOf(atlas.Pages[p])!;
            written.Add((atlas, sums));
        }

        byte[]? SumOf(Texture page)
        {
            foreach (var (t, sum, _) in pagesWritten)
                if (ReferenceEquals(t, page)) return sum;
            return null;
        }

        long OffsetOf(Texture page)
        {
            foreach (var (t, _, at) in pagesWritten)
                if (ReferenceEquals(t, page)) return at;
            throw new InvalidOperationException($"atlas page {page.Name} is not in the file");
        }

        /// <summary>Writes the table and puts the file in place for the next start. Returns what it did, for the log.</summary>
        public string Commit()
        {
            int pages = 0;
            using (file)
            {
                using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
                {
                    long tableAt = HEADER_BYTES + pixelBytes;
                    writer.Write(written.Count);
                    foreach (var (atlas, sums) in written)
                    {
                        writer.Write(atlas.Name);
                        writer.Write(atlas.Pages.Count);
                        for (int p = 0; p < atlas.Pages.Count; p++)
                        {
                            var page = atlas.Pages[p];
                            writer.Write(page.Width);
                            writer.Write(page.Height);
                            writer.Write(page.MipLevels);
                            writer.Write(page.Repeat);
                            writer.Write(OffsetOf(page));
                            writer.Write(sums[p]);
                            pages++;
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
                    writer.Write(tableAt);
                    writer.Write(Magic);
                }
            }
            File.Move(temp, path, overwrite: true);
            return string.Create(CultureInfo.InvariantCulture, $"art: {pages} atlas pages ({pixelBytes / 1048576.0:F1} MB with their mip levels) kept in {path} for the next start in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }

        /// <summary>
        /// Gives the file up (a write failed, or the disk is short of room): the pages already written take their
        /// pixels back into memory and the file goes, so a disk that filled up gets every byte of it back at once.
        /// A page that cannot be read back keeps reading from the file, which then stays open (though nameless) for the run.
        /// </summary>
        public void Abandon()
        {
            try { file.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            bool allBack = true;
            foreach (var (page, _, _) in pagesWritten)
            {
                try { page.TakePixelsBack(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { allBack = false; }
            }
            if (allBack) readBack.Handle.Dispose();
        }

        /// <summary>Whether nothing of the file is left on the disk: its name is gone and no page reads from it.</summary>
        internal bool Released => readBack.Handle.IsClosed && !File.Exists(temp);
    }

    /// <summary>A cache write skipped because the disk is short of room: an IOException that says by how much.</summary>
    sealed class NoRoomException(string why) : IOException(why)
    {
    }

    static int IndexOf(IReadOnlyList<Texture> pages, Texture page)
    {
        for (int i = 0; i < pages.Count; i++) if (ReferenceEquals(pages[i], page)) return i;
        throw new InvalidOperationException($"sprite page {page.Name} is not one of its atlas's pages");
    }

    /// <summary>The open cache file the pages read from, shared by all of them and closed with the last.</summary>
    sealed class SharedFile(SafeFileHandle handle)
    {
        public SafeFileHandle Handle { get; } = handle;
    }

    /// <summary>One page's pixels, where they lie in the cache file.</summary>
    sealed class CachedPage(SharedFile file, long at, long bytes) : TexturePixelSource
    {
        public override void Read(Span<byte> into)
        {
            if (into.Length != bytes) throw new ArgumentException($"the page has {bytes} bytes, not {into.Length}", nameof(into));
            int done = ReadAt(file.Handle, into, at);
            if (done != into.Length) throw new IOException($"the atlas cache file ends {into.Length - done} bytes short of a page");
        }

        public override void ReadPart(long offset, Span<byte> into)
        {
            if (offset < 0 || offset + into.Length > bytes) throw new ArgumentOutOfRangeException(nameof(offset), $"bytes {offset} to {offset + into.Length} are not inside a page of {bytes}");
            int done = ReadAt(file.Handle, into, at + offset);
            if (done != into.Length) throw new IOException($"the atlas cache file ends {into.Length - done} bytes short of a page");
        }
    }
}
