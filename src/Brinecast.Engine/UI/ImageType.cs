namespace Brinecast.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners at their pixel size, edges and centre stretched (panels, buttons).</summary>
    Sliced = 1,

    /// <summary>Part of the sprite shown, by fill method and amount (gauges, timers).</summary>
    Filled = 2,
}
