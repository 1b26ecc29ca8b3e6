using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>The colours the money screens share: coin gold, income green, diamond cyan.</summary>
public static class MoneyColors
{
    public static readonly Color Coin = Color.FromBytes(244, 198, 93);
    public static readonly Color Income = Color.FromBytes(164, 238, 76);
    public static readonly Color Diamond = Color.FromBytes(93, 224, 244);
}
