namespace Brinecast.Game.SeaBox;

/// <summary>What a sea box gives: coins (a share of the money ratio), diamonds, or a bait skill.</summary>
public enum SeaBoxRewardType
{
    AMoney = 0,
    Dia = 1,
    Skill = 2,
}
