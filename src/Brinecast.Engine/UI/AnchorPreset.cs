namespace Brinecast.Engine;

/// <summary>Common anchor set-ups: a point of the parent, or a stretch along one or both axes.</summary>
public enum AnchorPreset
{
    BottomLeft,
    Bottom,
    BottomRight,
    Left,
    Center,
    Right,
    TopLeft,
    Top,
    TopRight,

    /// <summary>Fills the parent.</summary>
    Stretch,

    /// <summary>Full width, along the parent's top edge.</summary>
    StretchTop,

    /// <summary>Full width, through the parent's middle.</summary>
    StretchMiddle,

    /// <summary>Full width, along the parent's bottom edge.</summary>
    StretchBottom,

    /// <summary>Full height, along the parent's left edge.</summary>
    StretchLeft,

    /// <summary>Full height, through the parent's centre.</summary>
    StretchCenter,

    /// <summary>Full height, along the parent's right edge.</summary>
    StretchRight,
}
