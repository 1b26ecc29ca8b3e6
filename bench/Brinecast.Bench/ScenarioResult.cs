namespace Brinecast.Bench;

/// <summary>What one scenario measured.</summary>
public sealed record ScenarioResult(
    string Name,
    string Host,
    int Frames,
    double UpdateMedianMs,
    double UpdateP99Ms,
    double FrameMedianMs,
    double FrameP99Ms,
    double AllocatedBytesPerFrame,
    double AllocatedBytesMeanPerFrame = 0);
