namespace Brinecast.Game.Data;

/// <summary>The answer of a yes/no popup and of a rewarded ad; rewards are granted only on SUCCESS.</summary>
public enum CallbackResult
{
    SUCCESS = 0,
    FAIL = 1,
    YES = 2,
    NO = 3,
}
