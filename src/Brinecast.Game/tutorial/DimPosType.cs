namespace Brinecast.Game.Tutorial;

/// <summary>The four parts of the dim round a highlighted button, in the order of <see cref="TutorialDim.dimImages"/>.</summary>
public enum DimPosType
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}
