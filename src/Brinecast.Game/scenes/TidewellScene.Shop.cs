/*
 * Builds the shop into refs and then grants the developer's starting diamonds, at most once for a
 * given switches object.
 */
using Brinecast.Engine;
using Brinecast.Game.Shop;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>The shop, its button on the ready screen, kept for the view.</summary>
    void BuildShop(Canvas canvas, Transform readyScreen, MoneyEffectPool? effects)
    {
        refs.shop = ShopBuilder.Build(Values.Section("shop"), canvas, readyScreen, effects);
        if (RunContext.Current.FindState<DeveloperSwitches>() is { StartDiamonds: > 0, StartDiamondsApplied: false } dev)
        {
            // Marked before the key check, so an existing saved balance is kept and a later build
            // does not try again.
            dev.StartDiamondsApplied = true;
            if (!SavedPrefs.HasKey(Data.MoneyData.DIA_KEY)) Data.MoneyData.AddDia(dev.StartDiamonds);
        }
    }
}
