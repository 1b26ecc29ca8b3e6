using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// What a pointer handler is told: where the pointer is, how it moved this frame, where it went down.
/// The UI system reuses one instance for every event; copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in reference pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in reference pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the press landed on (the raycast target hit), or null.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer now, or null.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    /// <summary>Whether the current press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The mouse wheel's turn this frame (scroll events).</summary>
    public float ScrollDelta { get; internal set; }
}
