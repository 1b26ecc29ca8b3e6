using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The sound device through a raylib audio stream of 32-bit float stereo. Raylib plays two buffers in turn
/// and takes only whole refills, so the mix is gathered in a small staging buffer and pushed one refill at a
/// time whenever raylib has finished a buffer.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>Frames of one raylib buffer (about 46 ms); raylib holds two.</summary>
    public const int BUFFER_FRAMES = 2048;

    public const string NO_DEVICE_MESSAGE = "no sound device: the game runs silently";

    readonly float[] staging = new float[BUFFER_FRAMES * 2 * 2];
    AudioStream stream;
    int stagedFrames;
    bool disposed;

    RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>
    /// Opens the default sound device, or returns null (having logged it once, as information) when there is
    /// none, so the caller keeps the silent output.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Logger log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Write(LogLevel.Info, NO_DEVICE_MESSAGE);
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BUFFER_FRAMES);
            var stream = Raylib.LoadAudioStream(SAMPLE_RATE, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Write(LogLevel.Info, NO_DEVICE_MESSAGE);
                return null;
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Info, $"{NO_DEVICE_MESSAGE} ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    public int SampleRate => SAMPLE_RATE;

    public bool IsSilent => false;

    public int FramesWanted
    {
        get
        {
            if (disposed) return 0;
            Push();
            if (!Raylib.IsAudioStreamProcessed(stream)) return 0;
            return BUFFER_FRAMES - stagedFrames;
        }
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (disposed) return;
        int room = staging.Length - stagedFrames * 2;
        int count = Math.Min(interleavedStereo.Length & ~1, room);
        interleavedStereo[..count].CopyTo(staging.AsSpan(stagedFrames * 2));
        stagedFrames += count / 2;
        Push();
    }

    /// <summary>Hands raylib a whole refill for every buffer it has finished, while enough is staged.</summary>
    void Push()
    {
        while (stagedFrames >= BUFFER_FRAMES && Raylib.IsAudioStreamProcessed(stream))
        {
            fixed (float* p = staging) Raylib.UpdateAudioStream(stream, p, BUFFER_FRAMES);
            int rest = stagedFrames - BUFFER_FRAMES;
            if (rest > 0) Array.Copy(staging, BUFFER_FRAMES * 2, staging, 0, rest * 2);
            stagedFrames = rest;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
