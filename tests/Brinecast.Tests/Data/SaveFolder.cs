
namespace Brinecast.Tests.Data;

/// <summary>
/// One player's save folder across several starts of the game: each <see cref="Start"/> is a new host on
/// the same folder with its clock at the given local time. The folder goes away on dispose.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    public string Root { get; } = TestHost.NewTempFolder();

    public TestHost Start(DateTime now)
    {
        var host = new TestHost(dataRoot: Root);
        host.Run.Clock.Set(now);
        return host;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
