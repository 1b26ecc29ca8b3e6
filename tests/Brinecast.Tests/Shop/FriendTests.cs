/*
 * Covers buying friends with diamonds in the shop, turning them on and seeing them on the map.
 * Most tests go through the real buttons: OpenFriends brings the scene to the friends tab, a buy
 * tap asks a question, and YES or NO reaches the row's callback. Results are read from the diamond
 * balance, from UserFriendData and from which buttons a row still offers. Two tests also read the
 * saved data, one at each change during a purchase, and the last starts a second run on the same
 * folder.
 */
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;
using Brinecast.Game.Shop;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Shop;

public class FriendTests
{
    const int PRICE = UserFriendData.FRIEND_PRICE;

    /// <summary>
    /// A test that needs its data to outlive the run passes a folder; the others leave it out.
    /// </summary>
    static MainSceneHost OpenFriends(string? dataRoot = null)
    {
        var s = new MainSceneHost(dataRoot: dataRoot);
        s.PassIntro();
        s.TapButton(TidewellButton.Shop);
        s.TapButton(TidewellButton.ShopTab, 1);
        s.Frames(2);
        return s;
    }

    /// <summary>
    /// Looked up at each use instead of being kept, so the restart test reads the data of the run
    /// that is going on.
    /// </summary>
    static UserFriendData Friends => UserData.Instance.UserFriendData;

    [Fact]
    public void With_exactly_the_price_YES_leaves_no_diamonds_and_the_friend_owned_with_its_toggle()
    {
        using var s = OpenFriends();
        MoneyData.AddDia(PRICE);
        var got = new List<int>();
        Friends.OnGetFirendEvent += got.Add;

        s.TapButton(TidewellButton.FriendBuy, 3);
        Assert.True(s.View.QuestionOpen);
        // NO has to leave both sides alone, and the same row must then be able to ask again.
        s.TapButton(TidewellButton.PopupNo);
        Assert.False(Friends.HasFriendItem(3));
        Assert.Equal((uint)PRICE, MoneyData.Dia);

        s.TapButton(TidewellButton.FriendBuy, 3);
        s.TapButton(TidewellButton.PopupYes);
        s.Frames(1);
        Assert.Equal(0u, MoneyData.Dia);
        Assert.True(Friends.HasFriendItem(3));
        // The event must fire once, with the index of the friend, and not for the question that
        // was refused.
        Assert.Equal(new[] { 3 }, got);
        // The gift friend is owned from the start, so one purchase makes two.
        Assert.Equal(2, Friends.GetActiveFriendCount());
        Assert.False(s.View.TryGetButtonRect(TidewellButton.FriendBuy, 3, out _));
        Assert.True(s.View.TryGetButtonRect(TidewellButton.FriendEquip, 3, out _));
        // The other rows are untouched.
        Assert.True(s.View.TryGetButtonRect(TidewellButton.FriendBuy, 4, out _));
    }

    [Fact]
    public void Short_of_the_price_the_row_only_says_so()
    {
        using var s = OpenFriends();
        // One diamond short is the closest case that must still be refused, and it is refused
        // before any question is asked.
        MoneyData.AddDia(PRICE - 1);
        s.TapButton(TidewellButton.FriendBuy, 1);
        Assert.True(s.View.NoticeOpen);
        Assert.False(s.View.QuestionOpen);
        Assert.False(Friends.HasFriendItem(1));
        Assert.Equal((uint)PRICE - 1, MoneyData.Dia);
    }

    [Fact]
    public void Diamonds_spent_while_the_question_is_open_make_YES_give_no_friend()
    {
        using var s = OpenFriends();
        MoneyData.AddDia(PRICE);
        s.TapButton(TidewellButton.FriendBuy, 2);
        // The price was covered when the question opened, so YES has to check the balance again.
        // The 10 diamonds spent here must be the whole loss.
        MoneyData.AddDia(-10);
        s.TapButton(TidewellButton.PopupYes);
        Assert.False(Friends.HasFriendItem(2));
        Assert.Equal((uint)PRICE - 10, MoneyData.Dia);
    }

    [Fact]
    public void Every_change_the_purchase_saves_holds_the_friend_and_its_price_together()
    {
        using var s = OpenFriends();
        // The 40 left over makes the finished purchase easy to recognise: 40 diamonds and the
        // friend owned.
        MoneyData.AddDia(PRICE + 40);
        // What the store holds each time the game calls a change done: a crash keeps one of these.
        var saved = new List<(uint dia, bool owned)>();
        s.Run.SavedPrefs.OnChangedEvent += _ =>
        {
            var record = JsonNode.Parse(SavedPrefs.GetString(UserData.USER_DATA_KEY, "{}")!)!;
            // A member or key that is not yet in the record counts as not owned, which is the
            // state before the purchase.
            bool owned = record[UserData.FRIEND_DATA_MEMBER]?["Has_Friend_5"]?.GetValue<bool>() ?? false;
            saved.Add((SavedPrefs.GetUInt(MoneyData.DIA_KEY, 0), owned));
        };
        s.TapButton(TidewellButton.FriendBuy, 5);
        s.TapButton(TidewellButton.PopupYes);
        Assert.True(Friends.HasFriendItem(5));
        // Needed because the check of all saved states below would pass on an empty list.
        Assert.NotEmpty(saved);
        // The diamonds plus the price of an owned friend must come to PRICE + 40 in each state.
        // Diamonds saved without the friend would give 40, and the friend saved without the
        // payment 2 * PRICE + 40.
        Assert.All(saved, st => Assert.Equal(PRICE + 40u, st.dia + (st.owned ? (uint)PRICE : 0u)));
        Assert.Contains((40u, true), saved);
    }

    [Fact]
    public void A_bought_friend_is_never_bought_twice()
    {
        using var host = new TestHost();
        // Enough for two, so the second refusal comes from the friend being owned and not from a
        // lack of diamonds.
        MoneyData.AddDia(PRICE * 2);
        Assert.True(Friends.BuyFriendItem(1, PRICE));
        Assert.False(Friends.BuyFriendItem(1, PRICE));
        Assert.False(Friends.BuyFriendItem(UserFriendData.GIFT_FRIEND_INDEX, PRICE));
        Assert.Equal((uint)PRICE, MoneyData.Dia);
    }

    [Fact]
    public void The_gift_friend_is_owned_from_the_first_start_never_sold_and_shows_its_toggle()
    {
        using var s = OpenFriends();
        Assert.Equal(1, Friends.GetActiveFriendCount());
        var gift = s.Refs.shop!.friends[UserFriendData.GIFT_FRIEND_INDEX];
        Assert.True(gift.isGiftItem);
        Assert.False(s.View.TryGetButtonRect(TidewellButton.FriendBuy, 0, out _));
        Assert.True(s.View.TryGetButtonRect(TidewellButton.FriendEquip, 0, out _));
        // With the price at hand, a refusal can only come from the row being a gift.
        MoneyData.AddDia(PRICE);
        // Called directly because a gift row has no buy button to tap. The YES is sent as well, to
        // show that the answer alone cannot start a sale.
        gift.OnBuy();
        gift.OnBuyCallback(Brinecast.Game.Data.CallbackResult.YES);
        Assert.False(s.View.QuestionOpen);
        Assert.Equal((uint)PRICE, MoneyData.Dia);
        // Every other row offers its friend for the price.
        for (int i = 1; i < UserFriendData.FRIEND_COUNT; i++)
        {
            Assert.True(s.View.TryGetButtonRect(TidewellButton.FriendBuy, i, out _));
            Assert.Equal(PRICE.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Refs.shop.friends[i].disableText!.Text);
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so the component is found even when its object is
    /// switched off.
    /// </summary>
    static FriendMapBind BindOf(Map map) => map.GameObject.GetComponentInChildren<FriendMapBind>(includeInactive: true)!;

    [Fact]
    public void An_equipped_friend_shows_animated_on_every_map_with_its_own_animation_and_is_saved()
    {
        using var s = OpenFriends();
        // Gives the friend without a payment, since this test is about equipping.
        Friends.GetFriendItem(2);
        s.TapButton(TidewellButton.FriendEquip, 2);
        Assert.True(Friends.EquipFriends[2]);
        Assert.Equal(Brinecast.Game.Shop.FriendButton.EQUIPPED_TEXT_COLOR, s.Refs.shop!.friends[2].stateText!.Color);
        var record = JsonNode.Parse(SavedPrefs.GetString(UserData.USER_DATA_KEY, "{}")!)!;
        Assert.True(record[UserData.FRIEND_DATA_MEMBER]!["Equip_Friend_2"]!.GetValue<bool>());

        var control = s.Refs.mapControl!;
        foreach (var type in new[] { MapType.Sea, MapType.City })
        {
            control.SetMap(type);
            s.Frames(2);
            var bind = BindOf(control.NowMap!);
            Assert.Equal(UserFriendData.FRIEND_COUNT, bind.friends.Length);
            // Exactly the equipped friend may be visible, so this also catches one that appears
            // without being turned on.
            for (int i = 0; i < bind.friends.Length; i++) Assert.Equal(i == 2, bind.friends[i].GameObject.ActiveInHierarchy);
            var animator = bind.friends[2].animator!;
            // The art is numbered from one, so the friend at index 2 uses friends_3.
            Assert.Same(AnimatorController.Load("Prefab/Friends/friends_3_animator"), animator.Controller);
            // It bobs, then now and then blinks and makes its gesture, then bobs again.
            var renderer = bind.friends[2].GetComponent<SpriteRenderer>()!;
            var seen = new HashSet<string>();
            bool lived = false;
            // The gesture comes only now and then, so the loop watches 900 frames and remembers
            // whether it was seen at any point.
            for (int f = 0; f < 900; f++)
            {
                s.Frames(1);
                if (renderer.Sprite != null) seen.Add(renderer.Sprite.Name);
                lived |= animator.IsInState(FriendMapBuilder.LIFE_STATE);
            }
            Assert.True(lived, "the friend never made its gesture");
            // A friend that stood still would show a single sprite; six or more different names
            // mean that the animation is playing.
            Assert.True(seen.Count >= 6, $"only {seen.Count} frames shown");
            Assert.All(seen, name => Assert.StartsWith("friends_3_", name));
        }

        s.TapButton(TidewellButton.Shop);
        s.TapButton(TidewellButton.FriendEquip, 2);
        Assert.False(Friends.EquipFriends[2]);
        // The map already on show must drop the friend, without a call to SetMap to build it
        // again.
        Assert.False(BindOf(control.NowMap!).friends[2].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bought_and_equipped_friend_and_the_diamonds_paid_survive_a_restart()
    {
        string root = TestHost.NewTempFolder();
        using (var s = OpenFriends(root))
        {
            // The 7 above the price must be the exact balance in the second run, which shows that
            // the payment was saved along with the friend.
            MoneyData.AddDia(PRICE + 7);
            s.TapButton(TidewellButton.FriendBuy, 4);
            s.TapButton(TidewellButton.PopupYes);
            s.TapButton(TidewellButton.FriendEquip, 4);
        }
        using var again = new MainSceneHost(dataRoot: root);
        Assert.True(Friends.HasFriendItem(4));
        Assert.True(Friends.EquipFriends[4]);
        Assert.Equal(7u, MoneyData.Dia);
        Assert.Equal(2, Friends.GetActiveFriendCount());
        // Being saved as equipped is not enough: the new run must also put the friend on its first
        // map without a tap.
        Assert.True(BindOf(again.Refs.mapControl!.NowMap!).friends[4].GameObject.ActiveInHierarchy);
    }
}
