/*
 * Checks that the static SavedPrefs and PlainPrefs facades work on the stores of the current
 * RunContext. Creating a context makes it current and disposing it ends the run, so values set in
 * one block are read back in a second one over the same paths, and calls with no run throw.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

public sealed class PrefsFacadeTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void FacadesReachTheStoresOfTheCurrentRun()
    {
        var paths = AppPaths.Under(folder.Root);
        using (new RunContext(paths, log.Logger))
        {
            SavedPrefs.SetInt("Money", 250);
            SavedPrefs.SetBool("MetTheKeeper", true);
            // 0.75 is exact in binary, so it can be compared below without a tolerance.
            PlainPrefs.SetFloat("Volume", 0.75f);
            Assert.Equal(250, SavedPrefs.GetInt("Money", 0));
            SavedPrefs.Save();
            PlainPrefs.Save();
        }
        // The new run opens its own stores, so these values have to come from the files.
        using (new RunContext(paths, log.Logger))
        {
            Assert.Equal(250, SavedPrefs.GetInt("Money", 0));
            Assert.True(SavedPrefs.GetBool("MetTheKeeper"));
            Assert.Equal(0.75f, PlainPrefs.GetFloat("Volume"));
            // Each facade talks to its own store.
            Assert.False(PlainPrefs.HasKey("Money"));
            Assert.False(SavedPrefs.HasKey("Volume"));
        }
        Assert.True(File.Exists(Path.Combine(paths.DataDir, SavedPrefsStore.DB_FILE_NAME)));
        Assert.True(File.Exists(Path.Combine(paths.ConfigDir, PlainPrefsStore.FILE_NAME)));
    }

    [Fact]
    public void FacadesOutsideARunThrowInvalidOperation()
    {
        // Checked first, because a run still current here would let the calls below succeed.
        Assert.Null(RunContext.CurrentOrNull);
        Assert.Throws<InvalidOperationException>(() => SavedPrefs.GetInt("Money", 0));
        Assert.Throws<InvalidOperationException>(() => PlainPrefs.HasKey("Volume"));
    }
}
