namespace Brinecast.Tests.Storage;

/// <summary>A clock the test moves by hand, for the progress store's commit and backup timing.</summary>
public sealed class ManualClock
{
    /// <summary>How long a test waits for the writer's thread to finish what it was handed: generous, never a measurement.</summary>
    public static readonly TimeSpan WRITER_WAIT = TimeSpan.FromSeconds(30);

    public double Seconds { get; set; }

    public double Read() => Seconds;
}
