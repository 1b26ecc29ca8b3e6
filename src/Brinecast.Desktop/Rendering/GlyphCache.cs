using System.Security.Cryptography;

namespace Brinecast.Desktop;

/// <summary>
/// A face's glyph texture kept in the cache folder (cache/fonts/NAME.glyphs) so a later start reads it back
/// instead of rasterising the font and making its distances and mip levels again. The file names what it was
/// made from (a hash of the font file, the codepoints, the base size and this format), so a changed font or
/// build makes it again, and ends with a checksum of everything before it, so a damaged or cut file is made
/// again too. Written to a temporary name and moved into place, so a reader never sees half a file.
/// </summary>
internal static class GlyphCache
{
    public const string FOLDER = "fonts";
    public const string EXTENSION = ".glyphs";
    const int FORMAT = 1;
    static readonly byte[] magic = "BRGLYPHS"u8.ToArray();
    const int SUM_BYTES = 32;

    public static string PathIn(string cacheDir, string faceName) => Path.Combine(cacheDir, FOLDER, faceName + EXTENSION);

    /// <summary>What a face's texture is made from: the font file's bytes, the codepoints, the sizes and the format.</summary>
    public static byte[] InputHash(byte[] fontFile, int[] codepoints, int baseSize)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var word = new byte[4];
        void Add(int v)
        {
            BitConverter.TryWriteBytes(word, v);
            hash.AppendData(word);
        }
        Add(FORMAT);
        Add(baseSize);
        Add(GlyphFace.DISTANCE_RANGE);
        Add(GlyphFace.PADDING);
        Add(codepoints.Length);
        foreach (int cp in codepoints) Add(cp);
        hash.AppendData(fontFile);
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// The texture kept at the path when it is whole and made from these inputs; otherwise null and why. The
    /// file is read twice from the disk cache, never whole into memory: once a piece at a time for its checksum,
    /// then taken apart with its pixels read straight into the texture's own array (a CJK face's pixels are
    /// tens of megabytes; a second copy of them would be garbage the size of the face).
    /// </summary>
    public static GlyphPixels? TryRead(string path, byte[] inputHash, out string why)
    {
        FileStream file;
        try
        {
            if (!File.Exists(path)) { why = "there is none yet"; return null; }
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"it cannot be read ({e.Message})";
            return null;
        }
        using (file)
        {
            try
            {
                long length = file.Length;
                if (length < magic.Length + SUM_BYTES || length > int.MaxValue) { why = "it is not a glyph file"; return null; }
                var head = new byte[magic.Length];
                file.ReadExactly(head);
                if (!head.AsSpan().SequenceEqual(magic)) { why = "it is not a glyph file"; return null; }
                if (!SumMatches(file, length)) { why = "it is damaged"; return null; }
                file.Position = magic.Length;
                return Parse(new BinaryReader(new BodyStream(file, length - SUM_BYTES), System.Text.Encoding.UTF8, leaveOpen: true), inputHash, out why);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = $"it cannot be read ({e.Message})";
                return null;
            }
        }
    }

    /// <summary>Whether the checksum at the end matches everything before it, read a piece at a time.</summary>
    static bool SumMatches(FileStream file, long length)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            file.Position = 0;
            long left = length - SUM_BYTES;
            while (left > 0)
            {
                int n = file.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
                if (n <= 0) return false;
                hash.AppendData(chunk, 0, n);
                left -= n;
            }
            var sum = new byte[SUM_BYTES];
            file.ReadExactly(sum);
            return hash.GetHashAndReset().AsSpan().SequenceEqual(sum);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    static GlyphPixels? Parse(BinaryReader reader, byte[] inputHash, out string why)
    {
        try
        {
            if (reader.ReadInt32() != FORMAT) { why = "it is of an older format"; return null; }
            if (!reader.ReadBytes(inputHash.Length).AsSpan().SequenceEqual(inputHash)) { why = "it was made from another font or build"; return null; }
            int baseSize = reader.ReadInt32(), width = reader.ReadInt32(), height = reader.ReadInt32(), levels = reader.ReadInt32(), count = reader.ReadInt32();
            if (width < 1 || height < 1 || width > 16384 || height > 16384 || levels != Brinecast.Engine.Texture.MaxMipLevels(width, height) || count < 1 || count > 1 << 20)
            {
                why = "its sizes make no sense";
                return null;
            }
            var p = new GlyphPixels
            {
                BaseSize = baseSize, Width = width, Height = height, Levels = levels,
                Codepoints = new int[count], OffsetX = new int[count], OffsetY = new int[count], Advance = new float[count],
                RecX = new int[count], RecY = new int[count], RecW = new int[count], RecH = new int[count],
                Chain = new byte[GlyphPixels.ChainBytes(width, height, levels)],
            };
            for (int i = 0; i < count; i++)
            {
                p.Codepoints[i] = reader.ReadInt32();
                p.OffsetX[i] = reader.ReadInt32();
                p.OffsetY[i] = reader.ReadInt32();
                p.Advance[i] = reader.ReadSingle();
                p.RecX[i] = reader.ReadInt32();
                p.RecY[i] = reader.ReadInt32();
                p.RecW[i] = reader.ReadInt32();
                p.RecH[i] = reader.ReadInt32();
                if (p.RecX[i] < 0 || p.RecY[i] < 0 || p.RecW[i] < 0 || p.RecH[i] < 0 || p.RecX[i] + p.RecW[i] > width || p.RecY[i] + p.RecH[i] > height)
                {
                    why = "a glyph lies outside its texture";
                    return null;
                }
            }
            if (reader.ReadInt32() != p.Chain.Length || reader.BaseStream.ReadAtLeast(p.Chain, p.Chain.Length, throwOnEndOfStream: false) != p.Chain.Length || reader.BaseStream.Position != reader.BaseStream.Length)
            {
                why = "its pixels are not the size it says";
                return null;
            }
            why = "";
            return p;
        }
        catch (EndOfStreamException)
        {
            why = "it is cut short";
            return null;
        }
    }

    /// <summary>The file's body (after the mark, before the checksum) as a stream of its own, so reading past it is the end.</summary>
    sealed class BodyStream(FileStream file, long end) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => end - magic.Length;
        public override long Position { get => file.Position - magic.Length; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override int Read(Span<byte> buffer)
        {
            long left = end - file.Position;
            if (left <= 0) return 0;
            return file.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>Passes writes on to the file and takes their checksum as they go.</summary>
    sealed class HashingStream(FileStream file) : Stream
    {
        readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

        public byte[] Sum() => hash.GetHashAndReset();

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            hash.AppendData(buffer);
            file.Write(buffer);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void WriteByte(byte value) => Write([value]);
        public override void Flush() => file.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) hash.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>Writes the texture (through a temporary file moved into place); returns false and why when it cannot.</summary>
    public static bool Write(string path, byte[] inputHash, GlyphPixels p, out string why)
    {
        // Unpredictable and created exclusively: nothing planted at the temp name is opened or followed.
        string tmp = Brinecast.Engine.DurableFile.TempPathFor(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Straight to the file, the checksum taken on the way: no copy of the pixels (tens of megabytes for a CJK face) in memory.
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var hashed = new HashingStream(file))
            {
                using (var writer = new BinaryWriter(hashed, System.Text.Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(magic);
                    writer.Write(FORMAT);
                    writer.Write(inputHash);
                    writer.Write(p.BaseSize);
                    writer.Write(p.Width);
                    writer.Write(p.Height);
                    writer.Write(p.Levels);
                    writer.Write(p.GlyphCount);
                    for (int i = 0; i < p.GlyphCount; i++)
                    {
                        writer.Write(p.Codepoints[i]);
                        writer.Write(p.OffsetX[i]);
                        writer.Write(p.OffsetY[i]);
                        writer.Write(p.Advance[i]);
                        writer.Write(p.RecX[i]);
                        writer.Write(p.RecY[i]);
                        writer.Write(p.RecW[i]);
                        writer.Write(p.RecH[i]);
                    }
                    writer.Write(p.Chain.Length);
                    writer.Write(p.Chain);
                }
                file.Write(hashed.Sum());
            }
            File.Move(tmp, path, overwrite: true);
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            why = e.Message;
            return false;
        }
    }
}
