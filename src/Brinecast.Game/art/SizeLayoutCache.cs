using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>
/// The size-only art (every sprite's page, place, size, pivot and border, no pixels) kept in the cache folder
/// for a host that shows no pictures, so its later starts neither read the look books nor pack: one small file
/// with a mark, its format, the same input hash as <see cref="AtlasCache"/> (looks and build), the table, and
/// a checksum of the table. A file that is missing, of another format or other inputs, cut short or whose
/// checksum does not add up is not used: the sizes are packed again and the file made anew. It holds exactly
/// what <see cref="ArtLibrary.PackSizes"/> gave, in the same order, so the game cannot tell where it came from.
/// </summary>
internal static class SizeLayoutCache
{
    public const string FILE = "sizes.bin";

    /// <summary>The file's own layout; bump when it changes.</summary>
    public const int FORMAT_VERSION = 1;

    static ReadOnlySpan<byte> Magic => "BRNSIZES"u8;

    const int HASH_BYTES = 32;

    public static string PathIn(string cacheDir) => Path.Combine(cacheDir, AtlasCache.FOLDER, FILE);

    /// <summary>The atlases kept in the file when it was made from these inputs and is whole; null with the reason otherwise.</summary>
    public static IReadOnlyList<SpriteAtlas>? TryRead(string path, byte[] inputHash, out string why)
    {
        why = "";
        try
        {
            if (!File.Exists(path)) { why = "there is none"; return null; }
            byte[] bytes = SafeRead.RegularFileBytes(path, 16 << 20);
            int head = Magic.Length + 4 + HASH_BYTES;
            if (bytes.Length < head + HASH_BYTES || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) { why = "it is not a size file or is cut short"; return null; }
            int format = BitConverter.ToInt32(bytes, Magic.Length);
            if (format != FORMAT_VERSION) { why = $"it is of format {format}, not {FORMAT_VERSION}"; return null; }
            if (!bytes.AsSpan(Magic.Length + 4, HASH_BYTES).SequenceEqual(inputHash)) { why = "it was made from other looks or another build"; return null; }
            var table = bytes.AsSpan(head, bytes.Length - head - HASH_BYTES);
            if (!SHA256.HashData(table).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HASH_BYTES))) { why = "its table is damaged"; return null; }
            return ReadTable(bytes, head, table.Length, out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotARegularFileException or EndOfStreamException or FormatException or ArgumentException)
        {
            why = e.Message;
            return null;
        }
    }

    static SpriteAtlas[]? ReadTable(byte[] bytes, int at, int length, out string why)
    {
        why = "its table is damaged";
        using var stream = new MemoryStream(bytes, at, length, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        int atlasCount = reader.ReadInt32();
        if (atlasCount is < 0 or > 1000) return null;
        var atlases = new SpriteAtlas[atlasCount];
        for (int a = 0; a < atlasCount; a++)
        {
            var atlas = atlases[a] = new SpriteAtlas(reader.ReadString());
            int pageCount = reader.ReadInt32();
            if (pageCount is < 0 or > 1000) return null;
            var pages = new Texture[pageCount];
            for (int p = 0; p < pageCount; p++)
            {
                string name = reader.ReadString();
                int w = reader.ReadInt32(), h = reader.ReadInt32(), levels = reader.ReadInt32();
                bool repeat = reader.ReadBoolean();
                if (w <= 0 || h <= 0 || w > 16384 || h > 16384 || levels < 1 || levels > Texture.MaxMipLevels(w, h)) return null;
                pages[p] = new Texture(name, w, h, null, levels) { Repeat = repeat };
                atlas.AddPage(pages[p]);
            }
            int spriteCount = reader.ReadInt32();
            if (spriteCount is < 0 or > 100_000) return null;
            for (int s = 0; s < spriteCount; s++)
            {
                string name = reader.ReadString();
                int page = reader.ReadInt32();
                var rect = new RectInt(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                float ppu = reader.ReadSingle();
                var border = new Vector4(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                if (page < 0 || page >= pageCount) return null;
                var tex = pages[page];
                if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.X + rect.Width > tex.Width || rect.Y + rect.Height > tex.Height) return null;
                atlas.Add(new Sprite(name, tex, rect, pivot, ppu, border));
            }
        }
        if (stream.Position != length) return null;
        why = "";
        return atlases;
    }

    /// <summary>Keeps the size-only atlases for the next start (atomically); returns what it did, for the log.</summary>
    public static string Write(string path, byte[] inputHash, IReadOnlyList<SpriteAtlas> atlases)
    {
        using var table = new MemoryStream();
        using (var writer = new BinaryWriter(table, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(atlases.Count);
            foreach (var atlas in atlases)
            {
                writer.Write(atlas.Name);
                writer.Write(atlas.Pages.Count);
                foreach (var page in atlas.Pages)
                {
                    writer.Write(page.Name);
                    writer.Write(page.Width);
                    writer.Write(page.Height);
                    writer.Write(page.MipLevels);
                    writer.Write(page.Repeat);
                }
                // In the atlas's own order, so the atlas read back lists its sprites as the packed one does.
                var sprites = atlas.Sprites.ToArray();
                writer.Write(sprites.Length);
                foreach (var s in sprites)
                {
                    int page = -1;
                    for (int p = 0; p < atlas.Pages.Count; p++) if (ReferenceEquals(atlas.Pages[p], s.Texture)) page = p;
                    if (page < 0) throw new InvalidOperationException($"sprite {s.Name} of atlas {atlas.Name} is on no page of its own atlas");
                    writer.Write(s.Name);
                    writer.Write(page);
                    writer.Write(s.Rect.X); writer.Write(s.Rect.Y); writer.Write(s.Rect.Width); writer.Write(s.Rect.Height);
                    writer.Write(s.Pivot.X); writer.Write(s.Pivot.Y);
                    writer.Write(s.PixelsPerUnit);
                    writer.Write(s.Border.X); writer.Write(s.Border.Y); writer.Write(s.Border.Z); writer.Write(s.Border.W);
                }
            }
        }
        var body = table.ToArray();
        var file = new byte[Magic.Length + 4 + HASH_BYTES + body.Length + HASH_BYTES];
        Magic.CopyTo(file);
        BitConverter.GetBytes(FORMAT_VERSION).CopyTo(file, Magic.Length);
        inputHash.CopyTo(file, Magic.Length + 4);
        body.CopyTo(file, Magic.Length + 4 + HASH_BYTES);
        SHA256.HashData(body).CopyTo(file, file.Length - HASH_BYTES);
        try
        {
            // To a file of its own, then moved over the old one: a start cut short leaves the old file or none. Not
            // synced: a file lost to a power cut is only packed again.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + $".{Environment.ProcessId}.tmp";
            File.WriteAllBytes(temp, file);
            File.Move(temp, path, overwrite: true);
            return $"art: the sprites' sizes and places kept in {path} for the next start";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"art: the size file {path} cannot be written ({e.Message}); the sizes will be packed again at the next start";
        }
    }
}
