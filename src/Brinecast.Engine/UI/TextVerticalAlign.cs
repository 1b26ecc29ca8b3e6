namespace Brinecast.Engine;

/// <summary>Where a label's lines sit in its rectangle, top to bottom.</summary>
public enum TextVerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
