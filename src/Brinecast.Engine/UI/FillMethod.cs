namespace Brinecast.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,

    /// <summary>A sweep around the centre (timers, cooldown rings).</summary>
    Radial360 = 2,
}
