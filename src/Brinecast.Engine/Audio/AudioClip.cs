using System.Buffers.Binary;
using System.Text;

namespace Brinecast.Engine;

/// <summary>
/// A sound: one or two channels interleaved (left, right), at its own sample rate. Immutable once made, so
/// any number of sources may play it at once. It is one of three kinds: resident (32-bit float samples in
/// memory, for short effects), streamed (a 16-bit PCM WAV file that each playing voice reads through a small
/// ring of its own, for long music; see <see cref="Streamed"/>), or unheard (a length and no sound, for runs
/// whose output hears nothing; see <see cref="Unheard"/>).
/// </summary>
public sealed class AudioClip
{
    /// <summary>The samples of a resident clip (empty otherwise); the mixer reads them directly, nothing writes them after construction.</summary>
    internal readonly float[] data;

    /// <summary>The file a streamed clip is read from, and where its samples start in it; null for other clips.</summary>
    internal readonly string? StreamPath;
    internal readonly long StreamDataOffset;

    /// <summary>Makes a clip from a copy of the given interleaved samples.</summary>
    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> interleaved)
        : this(name, sampleRate, channels, interleaved.ToArray()) { }

    /// <summary>Takes the array as it is (the reader's own, never shared).</summary>
    AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0) throw new InvalidOperationException($"Clip '{name}' needs a positive sample rate, not {sampleRate}.");
        if (channels is not (1 or 2)) throw new InvalidOperationException($"Clip '{name}' has {channels} channels; clips are mono or stereo.");
        if (samples.Length % channels != 0)
            throw new InvalidOperationException($"Clip '{name}' is stereo but has an odd number of samples ({samples.Length}).");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        data = samples;
        FrameCount = samples.Length / channels;
    }

    AudioClip(string name, int sampleRate, int channels, int frames, string? path, long dataOffset)
    {
        if (sampleRate <= 0) throw new InvalidOperationException($"Clip '{name}' needs a positive sample rate, not {sampleRate}.");
        if (channels is not (1 or 2)) throw new InvalidOperationException($"Clip '{name}' has {channels} channels; clips are mono or stereo.");
        if (frames < 0) throw new InvalidOperationException($"Clip '{name}' cannot have {frames} frames.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frames;
        data = Array.Empty<float>();
        StreamPath = path;
        StreamDataOffset = dataOffset;
        unheard = path == null;
    }

    readonly bool unheard;

    /// <summary>A clip of this length that sounds like nothing and holds no samples: what a run that hears nothing plays.</summary>
    public static AudioClip Unheard(string name, int sampleRate, int channels, int frames) =>
        new(name, sampleRate, channels, frames, null, 0);

    /// <summary>
    /// A clip played straight from a 16-bit PCM WAV file, which must stay in place while it plays. Only the
    /// header is read here (this touches the disk: call it off the game thread); throws InvalidDataException
    /// for a file that is not 16-bit PCM mono or stereo, or that is shorter than its header says.
    /// </summary>
    public static AudioClip Streamed(string path, string name)
    {
        Span<byte> head = stackalloc byte[512];
        long length;
        int read;
        using (var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete))
        {
            length = RandomAccess.GetLength(file);
            read = RandomAccess.Read(file, head, 0);
        }
        var h = Header.Read(head[..read], name, length);
        if (!h.Pcm16) throw new InvalidDataException($"'{name}' is WAV format {h.Format} with {h.Bits} bits a sample; only 16-bit PCM is streamed.");
        if (h.DataStart < 0) throw new InvalidDataException($"'{name}' has no data chunk in its first {head.Length} bytes.");
        long needed = h.DataStart + (long)h.DeclaredLength;
        if (h.DeclaredLength is not (0 or uint.MaxValue) && needed > length)
            throw new InvalidDataException($"'{name}' is cut short: its samples need {needed} bytes, the file has {length}.");
        return new AudioClip(name, h.Rate, h.Channels, h.DataLength / h.BlockAlign, path, h.DataStart);
    }

    /// <summary>Samples in memory: a clip made or read from WAV bytes, not streamed or unheard.</summary>
    public bool IsResident => !unheard && StreamPath == null;

    /// <summary>A length and no sound (see <see cref="Unheard"/>).</summary>
    public bool IsUnheard => unheard;

    /// <summary>Played from its file through a small ring per voice.</summary>
    public bool IsStreamed => StreamPath != null;

    /// <summary>Bytes of samples this clip keeps in memory (0 for streamed and unheard clips).</summary>
    public long ResidentBytes => (long)data.Length * sizeof(float);

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    public ReadOnlySpan<float> Samples => data;

    public override string ToString() => $"AudioClip '{Name}' ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";

    // --- WAV ---------------------------------------------------------------------------------------------

    const ushort FORMAT_PCM = 1;
    const ushort FORMAT_FLOAT = 3;
    const ushort FORMAT_EXTENSIBLE = 0xFFFE;

    /// <summary>
    /// Reads a RIFF WAV file of 16-bit PCM or 32-bit float samples, mono or stereo. The name defaults to the
    /// file's name when the stream is a file. Throws InvalidDataException for anything else.
    /// </summary>
    public static AudioClip FromWav(Stream stream, string? name = null)
    {
        name ??= stream is FileStream fs ? Path.GetFileNameWithoutExtension(fs.Name) : "clip";
        byte[] bytes;
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        return FromWav(bytes, name);
    }

    /// <summary>Reads a whole WAV file held in memory, as <see cref="FromWav(Stream, string?)"/> does.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> b, string name)
    {
        var h = Header.Read(b, name, b.Length);
        if (h.DataStart < 0) throw new InvalidDataException($"'{name}' has no data chunk.");
        bool pcm16 = h.Pcm16;
        int channels = h.Channels, rate = h.Rate, blockAlign = h.BlockAlign;
        int dataStart = h.DataStart;
        int dataLength = Math.Min(h.DataLength, b.Length - dataStart);
        int frames = dataLength / blockAlign;
        var samples = new float[frames * channels];
        var d = b.Slice(dataStart, frames * blockAlign);
        if (pcm16)
        {
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(d.Slice(i * 2, 2)) / 32768f;
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(d.Slice(i * 4, 4));
        }
        return new AudioClip(name, rate, channels, samples);
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file (samples beyond ±1 are clipped). The stream stays open.</summary>
    public void ToWav(Stream stream)
    {
        if (!IsResident) throw new InvalidOperationException($"Clip '{Name}' holds no samples in memory to write.");
        int dataBytes = data.Length * 2;
        Span<byte> header = stackalloc byte[44];
        Encoding.ASCII.GetBytes("RIFF", header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVE", header[8..]);
        Encoding.ASCII.GetBytes("fmt ", header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], FORMAT_PCM);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(SampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        Encoding.ASCII.GetBytes("data", header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        var chunk = new byte[8192];
        int filled = 0;
        for (int i = 0; i < data.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(filled, 2), ToPcm16(data[i]));
            filled += 2;
            if (filled == chunk.Length)
            {
                stream.Write(chunk, 0, filled);
                filled = 0;
            }
        }
        if (filled > 0) stream.Write(chunk, 0, filled);
    }

    static short ToPcm16(float x)
    {
        if (float.IsNaN(x)) return 0;
        // Scaled by 32768 to match the reader, so a sample comes back within half a step.
        float s = MathF.Round(x * 32768f);
        if (s > short.MaxValue) return short.MaxValue;
        if (s < short.MinValue) return short.MinValue;
        return (short)s;
    }

    /// <summary>What a WAV file's header says; the chunks are walked as far as the bytes given reach.</summary>
    readonly struct Header
    {
        public int Format { get; init; }
        public int Channels { get; init; }
        public int Rate { get; init; }
        public int Bits { get; init; }
        public int BlockAlign { get; init; }
        public int DataStart { get; init; }
        public int DataLength { get; init; }
        /// <summary>The data chunk's size as its header gives it (unset by some writers that stream).</summary>
        public uint DeclaredLength { get; init; }
        public bool Pcm16 => Format == FORMAT_PCM && Bits == 16;

        /// <summary>Reads the header from the file's first bytes; <paramref name="fileLength"/> is the whole file's length.</summary>
        public static Header Read(ReadOnlySpan<byte> b, string name, long fileLength)
        {
            if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE"))
                throw new InvalidDataException($"'{name}' is not a WAV file (no RIFF/WAVE header).");

            int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
            int dataStart = -1, dataLength = 0;
            uint declared = 0;
            int at = 12;
            while (at + 8 <= b.Length)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at + 4, 4));
                int body = at + 8;
                if (Tag(b, at, "data"))
                {
                    // Writers that stream sometimes leave the size unset; the chunk then runs to the end of the file.
                    long rest = fileLength - body;
                    dataStart = body;
                    declared = size;
                    dataLength = (int)Math.Min(size > rest ? rest : size, int.MaxValue);
                    break;
                }
                int length = size > (uint)(b.Length - body) ? b.Length - body : (int)size;
                if (Tag(b, at, "fmt "))
                {
                    if (length < 16) throw new InvalidDataException($"'{name}' has a format chunk of {length} bytes; it needs 16.");
                    var f = b.Slice(body, length);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                    blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                    // The extensible header names the real format in the first two bytes of its sub-format id.
                    if (format == FORMAT_EXTENSIBLE && length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
                at = body + length + (length & 1);
            }

            if (format < 0) throw new InvalidDataException($"'{name}' has no format chunk.");
            if (channels is not (1 or 2)) throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are read.");
            if (rate <= 0) throw new InvalidDataException($"'{name}' has a sample rate of {rate}.");
            bool pcm16 = format == FORMAT_PCM && bits == 16;
            bool float32 = format == FORMAT_FLOAT && bits == 32;
            if (!pcm16 && !float32)
                throw new InvalidDataException($"'{name}' is WAV format {format} with {bits} bits a sample; only 16-bit PCM and 32-bit float are read.");
            if (blockAlign != bits / 8 * channels)
                throw new InvalidDataException($"'{name}' has a block size of {blockAlign} bytes for {channels} channels of {bits} bits.");
            return new Header { Format = format, Channels = channels, Rate = rate, Bits = bits, BlockAlign = blockAlign, DataStart = dataStart, DataLength = dataLength, DeclaredLength = declared };
        }
    }

    static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
