using Brinecast.Bench;

namespace Brinecast.Tests.Bench;

public class ProcStatusTests
{
    const string STATUS = "Name:\tdotnet\nUmask:\t0022\nState:\tS (sleeping)\nPid:\t4242\nVmPeak:\t 9876543 kB\nVmSize:\t 9123456 kB\n" +
        "VmLck:\t       0 kB\nVmHWM:\t  245760 kB\nVmRSS:\t  198656 kB\nRssAnon:\t  150000 kB\nThreads:\t31\n";

    [Theory]
    [InlineData(STATUS, 245760L * 1024, 198656L * 1024)]
    // Spaces instead of tabs, the line last without a newline.
    [InlineData("VmRSS:   1000 kB\nVmHWM:   2048 kB", 2048L * 1024, 1000L * 1024)]
    // Windows line ends.
    [InlineData("VmHWM:\t12 kB\r\nVmRSS:\t3 kB\r\n", 12L * 1024, 3L * 1024)]
    // VmPeak (virtual memory) and RssAnon are other figures, not the peak resident set.
    [InlineData("VmPeak:\t 500 kB\nRssAnon:\t 400 kB\n", 0L, 0L)]
    // A figure this reader does not understand gives 0, never a wrong number.
    [InlineData("VmHWM:\t 12 MB\nVmRSS:\t -5 kB\n", 0L, 0L)]
    [InlineData("VmHWM:\t 12x kB\nVmRSS:\n", 0L, 0L)]
    [InlineData("", 0L, 0L)]
    public void The_peak_and_current_resident_set_are_read_from_their_lines(string text, long hwm, long rss) =>
        Assert.Equal(new ProcStatus(hwm, rss), ProcStatus.Parse(text));

    [Fact]
    public void The_running_process_has_a_peak_at_least_its_current_resident_set()
    {
        if (!OperatingSystem.IsLinux()) return;
        var s = ProcStatus.Read(Environment.ProcessId);
        Assert.NotNull(s);
        Assert.True(s.Value.VmRssBytes > 0);
        Assert.True(s.Value.VmHwmBytes >= s.Value.VmRssBytes);
    }
}
