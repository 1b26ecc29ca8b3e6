namespace Brinecast.Game.Sound;

/// <summary>What an option button switches on and off.</summary>
public enum OptionButtonType
{
    BGM = 0,
    SFX = 1,
    Haptic = 2,
}
