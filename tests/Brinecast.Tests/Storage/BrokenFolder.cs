namespace Brinecast.Tests.Storage;

/// <summary>
/// Makes writing into a folder fail for real until disposed. Permission bits do that for a normal user,
/// but root ignores them, so as root the folder is moved away and a plain file takes its place: every
/// path inside it then fails with "not a directory", just as a vanished or unmounted folder would.
/// </summary>
public sealed class BrokenFolder : IDisposable
{
    readonly string folder;
    readonly string? movedTo;

    public BrokenFolder(string folder)
    {
        this.folder = folder;
        if (!Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }
        else
        {
            movedTo = folder + ".away";
            Directory.Move(folder, movedTo);
            File.WriteAllText(folder, "this is not a folder");
        }
        // The fault must really stop writes, or the tests using it prove nothing.
        string probe = Path.Combine(folder, "probe");
        Assert.ThrowsAny<Exception>(() => File.WriteAllText(probe, "x"));
    }

    public void Dispose()
    {
        if (movedTo == null)
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return;
        }
        File.Delete(folder);
        Directory.Move(movedTo, folder);
    }
}
