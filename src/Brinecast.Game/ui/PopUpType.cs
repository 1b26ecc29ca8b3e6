namespace Brinecast.Game.UI;

/// <summary>The kinds of popup; the popup service holds one of each and finds a popup by its kind.</summary>
public enum PopUpType
{
    YES_OR_NO = 0,
    Notice = 1,
}
