using Brinecast.Engine;
using Brinecast.Game.Shop;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>The shop, its button on the ready screen, kept for the view.</summary>
    void BuildShop(Canvas canvas, Transform readyScreen, MoneyEffectPool? effects) =>
        refs.shop = ShopBuilder.Build(Values.Section("shop"), canvas, readyScreen, effects);
}
