namespace Brinecast.Balance;

/// <summary>A cast length (Swing value) at which a map's boss opens: the end of that map's depth range.</summary>
public sealed record BossThreshold(int SwingValue, string MapName);
