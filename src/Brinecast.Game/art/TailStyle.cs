namespace Brinecast.Game.Art;

/// <summary>The tail fin outline of a fish look.</summary>
public enum TailStyle
{
    /// <summary>A rounded fan.</summary>
    Fan,

    /// <summary>Two pointed lobes with a deep notch.</summary>
    Fork,

    /// <summary>A thin moon-shaped sweep (fast swimmers).</summary>
    Crescent,

    /// <summary>A single pointed tip.</summary>
    Point,
}
