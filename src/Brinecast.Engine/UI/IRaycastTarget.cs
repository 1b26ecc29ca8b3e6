namespace Brinecast.Engine;

/// <summary>A UI component whose rectangle catches the pointer (graphics, and scroll views over their empty viewport).</summary>
internal interface IRaycastTarget
{
    bool IsRaycastTarget { get; }
}
