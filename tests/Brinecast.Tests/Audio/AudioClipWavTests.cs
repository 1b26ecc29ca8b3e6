/*
 * Tests how audio clips are written to WAV and read back, and which inputs the reader and the clip
 * constructor refuse. Clips go through the real writer into memory, where the tests either read
 * them again or inspect header fields at fixed byte offsets. Files the writer does not produce,
 * such as float samples, extra chunks or unsupported formats, are assembled by the nested builder,
 * which collects chunks first and lays out the file only when built.
 */
using System.Buffers.Binary;
using System.Text;
using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

public class AudioClipWavTests
{
    /// <summary>
    /// The distance between neighbouring 16-bit values on the float scale, where 1.0 stands for
    /// 32768; rounding or truncating a sample stays within one such step.
    /// </summary>
    const float PCM_STEP = 1f / 32768f;

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 44100)]
    [InlineData(1, 22050)]
    [InlineData(2, 8000)]
    public void A_clip_written_and_read_back_keeps_its_samples_within_16_bit_precision(int channels, int rate)
    {
        var clip = TestClips.Sine(0.25f, 523f, 0.9f, channels, rate, "reel");
        var bytes = Write(clip);

        var back = AudioClip.FromWav(new MemoryStream(bytes), "back");
        Assert.Equal("back", back.Name);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(clip.Length, back.Length, 6);
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.True(MathF.Abs(clip.Samples[i] - back.Samples[i]) <= PCM_STEP, $"sample {i}: {clip.Samples[i]} came back as {back.Samples[i]}");
    }

    [Fact]
    public void The_written_header_describes_16_bit_pcm()
    {
        var clip = TestClips.Sine(0.1f, channels: 2, rate: 22050);
        var b = Write(clip);
        int dataBytes = clip.Samples.Length * 2;
        // The 44 bytes are 12 for the RIFF header, 8 + 16 for the format chunk and 8 for the data
        // chunk's header.
        Assert.Equal(44 + dataBytes, b.Length);
        Assert.Equal("RIFF", Ascii(b, 0));
        // The RIFF size leaves out its own eight-byte header: 44 - 8 = 36, plus the samples.
        Assert.Equal(36 + dataBytes, I32(b, 4));
        Assert.Equal("WAVE", Ascii(b, 8));
        Assert.Equal("fmt ", Ascii(b, 12));
        Assert.Equal(16, I32(b, 16));
        // Format code 1 is plain integer PCM; the next fields are channels, sample rate, bytes per
        // second, bytes per frame and bits per sample.
        Assert.Equal(1, I16(b, 20));
        Assert.Equal(2, I16(b, 22));
        Assert.Equal(22050, I32(b, 24));
        // Two channels of two bytes make 4 bytes per frame, so 22050 × 4 = 88200 bytes per second.
        Assert.Equal(22050 * 4, I32(b, 28));
        Assert.Equal(4, I16(b, 32));
        Assert.Equal(16, I16(b, 34));
        Assert.Equal("data", Ascii(b, 36));
        Assert.Equal(dataBytes, I32(b, 40));
    }

    [Fact]
    public void Samples_beyond_full_scale_are_clipped_on_writing()
    {
        var clip = new AudioClip("loud", 44100, 1, new[] { 1.5f, -2f, 1f, -1f, 0.5f, float.NaN });
        var b = Write(clip);
        // Full scale is not symmetric: 1.0 would be 32768, which a signed 16-bit value cannot
        // hold, so it becomes 32767, while -1.0 fits as -32768. NaN must come out as silence.
        Assert.Equal(new[] { 32767, -32768, 32767, -32768, 16384, 0 }, Enumerable.Range(0, 6).Select(i => I16(b, 44 + i * 2)).ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Float_wav_files_are_read_exactly_past_other_chunks(bool extensible)
    {
        // The values are exact in binary, so equality can be demanded, and 1.25 shows that reading
        // floats does not clip. Six samples in stereo make three frames.
        var samples = new[] { 0.125f, -0.5f, 0.75f, -1f, 1.25f, 0f };
        // Code 3 is IEEE float; 0xFFFE says that the real format stands in the extended part of
        // the format chunk. The five-byte LIST body is odd, so the reader must also step over a
        // padding byte to find the data.
        var file = new WavBuilder(extensible ? (ushort)0xFFFE : (ushort)3, 2, 48000, 32)
            .Chunk("LIST", Encoding.ASCII.GetBytes("INFOx"))
            .Data(samples.SelectMany(BitConverter.GetBytes).ToArray())
            .Build(extensible);
        var clip = AudioClip.FromWav(new MemoryStream(file));
        Assert.Equal(2, clip.Channels);
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(samples, clip.Samples.ToArray());
    }

    [Fact]
    public void A_wav_file_is_named_after_its_file()
    {
        string dir = TestHost.NewTempFolder();
        try
        {
            string path = Path.Combine(dir, "splash.wav");
            // The inner using closes the file before it is opened for reading.
            using (var f = File.Create(path)) TestClips.Sine(0.05f).ToWav(f);
            using var read = File.OpenRead(path);
            // With no name given, the clip takes the stream's file name without folder or
            // extension.
            Assert.Equal("splash", AudioClip.FromWav(read).Name);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The first entry is passed as the clip's name and must reappear in the error message. The
    /// six-byte bodies hold whole frames in their formats (two of 24 bits, six of 8 bits, one of
    /// three 16-bit channels), so a refusal comes from the format and not from a cut-off body.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not RIFF", Encoding.ASCII.GetBytes("OggS and some bytes") },
        { "24-bit", new WavBuilder(1, 1, 44100, 24).Data(new byte[6]).Build() },
        { "8-bit", new WavBuilder(1, 1, 44100, 8).Data(new byte[6]).Build() },
        { "three channels", new WavBuilder(1, 3, 44100, 16).Data(new byte[6]).Build() },
        { "no data", new WavBuilder(1, 1, 44100, 16).Build() },
        { "no format", Encoding.ASCII.GetBytes("RIFF\x0c\0\0\0WAVEdata\0\0\0\0") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_it_cannot_read_throw_invalid_data(string what, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(new MemoryStream(file), what));
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void Clips_refuse_impossible_shapes()
    {
        Assert.Throws<InvalidOperationException>(() => new AudioClip("x", 44100, 3, new float[3]));
        Assert.Throws<InvalidOperationException>(() => new AudioClip("x", 0, 1, new float[3]));
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<InvalidOperationException>(() => new AudioClip("x", 44100, 2, new float[3]));
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples()
    {
        var s = new[] { 0.1f, 0.2f };
        var clip = new AudioClip("x", 44100, 1, s);
        s[0] = 9f;
        Assert.Equal(0.1f, clip.Samples[0]);
    }

    static byte[] Write(AudioClip clip)
    {
        using var m = new MemoryStream();
        clip.ToWav(m);
        // ToArray also works on a closed memory stream, so without this check a writer that closed
        // its caller's stream would go unnoticed.
        Assert.True(m.CanWrite, "ToWav must leave the stream open");
        return m.ToArray();
    }

    static string Ascii(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    /// <summary>
    /// Read as signed, so that negative samples come back negative.
    /// </summary>
    static int I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    /// <summary>Builds WAV files by hand, including ones the writer never makes.</summary>
    sealed class WavBuilder(ushort format, int channels, int rate, int bits)
    {
        readonly List<(string id, byte[] body)> chunks = new();

        public WavBuilder Chunk(string id, byte[] body)
        {
            chunks.Add((id, body));
            return this;
        }

        public WavBuilder Data(byte[] body) => Chunk("data", body);

        /// <summary>
        /// The format chunk goes first, then the added chunks in the order they were added. The
        /// extensible form marks its samples as float whatever format code the builder was given.
        /// </summary>
        public byte[] Build(bool extensible = false)
        {
            var fmt = new byte[extensible ? 40 : 16];
            BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
            // For 48000 Hz stereo at 32 bits this is 48000 × 2 × 32 / 8 = 384000 bytes per second,
            // and the frame size below is 8.
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
            if (extensible)
            {
                // The extension is 22 bytes long: 16 basic bytes, 2 for this size field and 22
                // more give the 40 allocated above.
                BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
                BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
                // Offset 24 begins the sub-format identifier, whose first two bytes carry the
                // format code; the remaining bytes stay zero.
                BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 3);
            }
            var body = new MemoryStream();
            void Put(string id, byte[] data)
            {
                body.Write(Encoding.ASCII.GetBytes(id));
                body.Write(BitConverter.GetBytes(data.Length));
                body.Write(data);
                // RIFF chunks start on even offsets. The padding byte is not counted in the
                // chunk's length, but it does count in the file's size.
                if ((data.Length & 1) == 1) body.WriteByte(0);
            }
            Put("fmt ", fmt);
            foreach (var (id, data) in chunks) Put(id, data);
            var file = new MemoryStream();
            file.Write(Encoding.ASCII.GetBytes("RIFF"));
            // The extra 4 covers the "WAVE" tag, which belongs to the RIFF body but is written
            // separately.
            file.Write(BitConverter.GetBytes((int)body.Length + 4));
            file.Write(Encoding.ASCII.GetBytes("WAVE"));
            body.WriteTo(file);
            return file.ToArray();
        }
    }
}
