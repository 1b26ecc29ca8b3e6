/*
 * Tells AdManager.PlayRewardAD which offer asked for the ad; MoneyButton passes shop_money.
 */
namespace Brinecast.Game.Services;

public enum RewardAdType
{
    double_collect = 0,
    shop_money = 1,
    skill_once_more = 2,
    sea_box_open = 3,
}
