using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Data;

/// <summary>What the progress puts into the log file at the level the program runs with.</summary>
public sealed class ProgressLogTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void At_the_usual_level_a_save_is_one_line_naming_what_it_saves_and_the_new_day_check_writes_none()
    {
        using var host = new HeadlessHost(new BlankGame(ProgressLog.Attach), new HostOptions { Paths = AppPaths.Under(folder.Root), LogToConsole = false, Seed = 1 });
        host.Start();
        _ = UserData.Instance;
        string path = Path.Combine(host.Run.Paths.StateDir, "brinecast.log");
        int before = File.ReadAllLines(path).Length;

        SavedPrefs.SetUInt(MoneyData.MONEY_KEY, 123);
        SavedPrefs.Save();

        var lines = File.ReadAllLines(path);
        Assert.Contains("[info] " + ProgressLog.SAVING + "coins=123 ", Assert.Single(lines[before..]));
        Assert.DoesNotContain(lines, l => l.Contains("NOW :") || l.Contains("LAST :"));
        Assert.Single(lines, l => l.Contains(ProgressLog.LOADED));
    }
}
