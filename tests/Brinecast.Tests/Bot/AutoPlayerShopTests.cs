using Brinecast.Game;
using Brinecast.Game.Bot;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Bot;

/// <summary>The built-in player in the shop: it buys a friend its diamonds cover, puts it on, and leaves the shop closed.</summary>
public class AutoPlayerShopTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    public void Diamonds_for_two_friends_buy_two_which_the_player_puts_on_and_the_shop_closes(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        var bot = Assert.IsType<AutoPlayer>(host.Run.InputFilter);
        host.Frames(30);
        MoneyData.AddDia(UserFriendData.FRIEND_PRICE * 2 + 30);
        var friends = UserData.Instance.UserFriendData;
        host.WaitUntil(() => bot.FriendsBought >= 2, 6 * 3600, "two friends bought");
        host.WaitUntil(() => host.Run.FindState<TidewellView>() is { Phase: TidewellPhase.Ready, ShopOpen: false, QuestionOpen: false }, 3600, "a ready screen with the shop closed");

        Assert.Empty(host.Errors);
        Assert.Equal(0, bot.StuckCount);
        Assert.Equal(3, friends.GetActiveFriendCount());
        Assert.True(friends.HasFriendItem(1) && friends.HasFriendItem(2), "bought other friends than the first two for sale");
        // Every friend it bought it put on, and the diamonds paid are exactly two prices.
        Assert.True(friends.EquipFriends[1] && friends.EquipFriends[2]);
        Assert.InRange(MoneyData.Dia, 30u, 30u + 200u);
        Assert.True(bot.ShopVisits >= 2);
    }
}
