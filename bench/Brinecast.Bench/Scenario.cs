namespace Brinecast.Bench;

/// <summary>A named thing to measure: how to set the game up, and how many frames to warm up and measure.</summary>
public sealed record Scenario(string Name, string Scene, int WarmupFrames, int MeasuredFrames, Action<Brinecast.Engine.GameHost>? Prepare = null);
