using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brinecast.Engine;

/// <summary>
/// One voice's window on a streamed clip: a ring of 16-bit frames that a thread-pool worker fills from the
/// clip's file while the mixer takes frames off the front. Only the ring (about a third of a second) is in
/// memory, never the clip. The file is opened, read and closed on the worker, so the game thread never waits
/// on the disk; when the ring is short the voice waits (it holds its place) instead of playing a gap. A
/// looping clip is read on from its first frame after its last, so the loop has no seam.
/// </summary>
internal sealed class ClipStream : IThreadPoolWorkItem
{
    /// <summary>Frames the ring holds (16 384 stereo frames: 64 KB, 0.37 s at 44.1 kHz).</summary>
    public const int RING_FRAMES = 16384;

    /// <summary>A refill is asked for once this many frames of the ring are free.</summary>
    public const int REFILL_FRAMES = 4096;

    readonly AudioClip clip;
    readonly short[] ring;
    readonly int channels;
    readonly bool loop;

    // Written by the worker, read by the mixer: frames put into the ring since the stream opened.
    long written;
    // Written by the mixer, read by the worker: frames taken off the ring.
    long consumed;
    // Worker only: the clip frame it reads next.
    long fileFrame;
    SafeFileHandle? handle;
    volatile bool closed;
    volatile bool atEnd;
    int queued;

    /// <summary>The fraction of a frame the voice stands past <see cref="consumed"/> (pitches other than 1).</summary>
    internal double fraction;

    ClipStream(AudioClip clip, long startFrame, bool loop)
    {
        this.clip = clip;
        this.loop = loop;
        channels = clip.Channels;
        ring = new short[RING_FRAMES * channels];
        fileFrame = Math.Clamp(startFrame, 0, clip.FrameCount);
        if (fileFrame >= clip.FrameCount) fileFrame = loop ? 0 : clip.FrameCount;
        atEnd = !loop && fileFrame >= clip.FrameCount;
    }

    /// <summary>Opens a window on the clip from the given frame and asks the worker for its first frames.</summary>
    public static ClipStream Open(AudioClip clip, long startFrame, bool loop)
    {
        var s = new ClipStream(clip, startFrame, loop);
        s.RequestFill();
        return s;
    }

    public AudioClip Clip => clip;

    public bool Loops => loop;

    /// <summary>Frames ready in the ring.</summary>
    public int Available => (int)(Volatile.Read(ref written) - consumed);

    /// <summary>A clip that does not loop has been read to its end (what is in the ring is all there is).</summary>
    public bool ReadToEnd => atEnd;

    public bool IsClosed => closed;

    /// <summary>The sample of the given channel, <paramref name="ahead"/> frames past the front (ahead &lt; Available).</summary>
    public float Sample(int ahead, int channel)
    {
        long frame = consumed + ahead;
        return ring[(int)(frame % RING_FRAMES) * channels + channel] * (1f / 32768f);
    }

    /// <summary>Takes frames off the front; asks for a refill when enough of the ring is free.</summary>
    public void Consume(int frames)
    {
        Volatile.Write(ref consumed, consumed + frames);
        if (RING_FRAMES - Available >= REFILL_FRAMES && !atEnd) RequestFill();
    }

    public void RequestFill()
    {
        if (closed || Interlocked.CompareExchange(ref queued, 1, 0) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Stops the stream: the file is closed at once or by the worker when its read ends. Never waits.</summary>
    public void Close()
    {
        closed = true;
        Interlocked.Exchange(ref handle, null)?.Dispose();
    }

    /// <summary>The worker: reads as much of the clip as the ring has room for.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            try
            {
                Fill();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A file gone or damaged under the voice: it plays out what it has and then ends (or waits, looping).
                atEnd = true;
            }
            Volatile.Write(ref queued, 0);
            if (closed)
            {
                Interlocked.Exchange(ref handle, null)?.Dispose();
                return;
            }
            // A request that came while this fill ran found the flag set; look again before leaving.
            if (atEnd || RING_FRAMES - (Volatile.Read(ref written) - Volatile.Read(ref consumed)) < REFILL_FRAMES) return;
            if (Interlocked.CompareExchange(ref queued, 1, 0) != 0) return;
        }
    }

    void Fill()
    {
        if (closed || atEnd) return;
        var file = handle;
        if (file == null)
        {
            file = File.OpenHandle(clip.StreamPath!, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            handle = file;
            // Closed while it was being opened: the close saw no handle, so it is closed here.
            if (closed)
            {
                Interlocked.Exchange(ref handle, null)?.Dispose();
                return;
            }
        }
        int frameBytes = channels * 2;
        while (!closed)
        {
            long w = written;
            int free = RING_FRAMES - (int)(w - Volatile.Read(ref consumed));
            if (free <= 0) return;
            int at = (int)(w % RING_FRAMES);
            int count = Math.Min(free, RING_FRAMES - at);
            count = (int)Math.Min(count, clip.FrameCount - fileFrame);
            if (count <= 0)
            {
                if (!loop || clip.FrameCount == 0)
                {
                    atEnd = true;
                    return;
                }
                fileFrame = 0;
                continue;
            }
            var target = MemoryMarshal.AsBytes(ring.AsSpan(at * channels, count * channels));
            int got = 0;
            while (got < target.Length)
            {
                int n = RandomAccess.Read(file, target[got..], clip.StreamDataOffset + fileFrame * frameBytes + got);
                if (n <= 0) throw new IOException($"The clip file {clip.StreamPath} ends before its last frame.");
                got += n;
            }
            if (!BitConverter.IsLittleEndian)
                for (int i = at * channels; i < (at + count) * channels; i++) ring[i] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(ring[i]);
            fileFrame += count;
            Volatile.Write(ref written, w + count);
            if (fileFrame >= clip.FrameCount)
            {
                if (!loop)
                {
                    atEnd = true;
                    return;
                }
                fileFrame = 0;
            }
        }
    }
}
