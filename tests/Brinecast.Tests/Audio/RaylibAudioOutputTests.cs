/*
 * Opens the real sound device through RaylibAudioOutput.TryOpen and accepts both outcomes, since
 * the machine decides which one comes. A null result must leave one Info line in the log, while a
 * working output must leave none and accept a block of the size it asks for.
 */
using Brinecast.Desktop;
using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Opening_the_device_gives_a_working_output_or_null_with_one_quiet_log_line()
    {
        var lines = new List<(LogLevel level, string text)>();
        using var log = new Logger { MinimumLevel = LogLevel.Debug };
        log.OnLineEvent += (level, text) => lines.Add((level, text));

        using var output = RaylibAudioOutput.TryOpen(log);

        if (output == null)
        {
            // Machines with no sound card (build servers) land here.
            var line = Assert.Single(lines);
            Assert.Equal(LogLevel.Info, line.level);
            Assert.StartsWith(RaylibAudioOutput.NO_DEVICE_MESSAGE, line.text);
            return;
        }
        Assert.Empty(lines);
        Assert.False(output.IsSilent);
        Assert.Equal(RaylibAudioOutput.SAMPLE_RATE, output.SampleRate);
        int wanted = output.FramesWanted;
        Assert.InRange(wanted, 0, RaylibAudioOutput.BUFFER_FRAMES);
        // Two floats per frame because the samples are interleaved stereo. The new array is all
        // zeros, so the test plays silence.
        output.Submit(new float[wanted * 2]);
        Assert.InRange(output.FramesWanted, 0, RaylibAudioOutput.BUFFER_FRAMES);
    }
}
