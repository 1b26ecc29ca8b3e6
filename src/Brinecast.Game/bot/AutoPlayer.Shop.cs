using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

public sealed partial class AutoPlayer
{
    int nextShopAt = -1;
    int friendPick = -1;

    /// <summary>Visits to the shop.</summary>
    public int ShopVisits { get; private set; }

    /// <summary>Friends bought (YES answered to a friend's question).</summary>
    public int FriendsBought { get; private set; }

    /// <summary>Friends put on or taken off.</summary>
    public int FriendToggles { get; private set; }

    /// <summary>Free-coin ads started from the shop.</summary>
    public int ShopAdsOpened { get; private set; }

    /// <summary>
    /// The shop is worth a visit at this ready screen: a friend is for sale and the diamonds cover it, today's
    /// free coins are still there, or it is simply time for a look.
    /// </summary>
    bool WantsShop(TidewellView view)
    {
        if (view.ButtonCount(TidewellButton.Shop) == 0) return false;
        if (nextShopAt < 0) nextShopAt = 4 + random.Next(8);
        if (FriendToBuy(view) >= 0) return true;
        if (readies < nextShopAt) return false;
        nextShopAt = readies + 15 + random.Next(20);
        return true;
    }

    /// <summary>The first friend not owned yet, when the diamonds cover its price; -1 otherwise.</summary>
    static int FriendToBuy(TidewellView view)
    {
        if (view.Diamonds < (uint)view.FriendPrice) return -1;
        for (int i = 0; i < view.FriendCount; i++)
            if (!view.OwnsFriend(i)) return i;
        return -1;
    }

    /// <summary>
    /// In the shop: the free coins watched now and then when they are there, then the friends' tab, a friend
    /// bought and put on when the diamonds cover one, or a friend put on or off for the fun of it, then out.
    /// </summary>
    void PlanShop(TidewellView view)
    {
        Enqueue(Step.TapAt(Target.ShopButton));
        Enqueue(Step.Wait(25 + random.Next(30)));
        if (view.DailyAdReady && view.ShopAdOffer >= 0 && random.NextDouble() < 0.5)
        {
            watchWholeAd = random.NextDouble() < 0.7;
            Enqueue(Step.TapAt(Target.ShopOffer, view.ShopAdOffer));
            Enqueue(Step.Wait(30));
            // After the ad the shop is still open; the next look at it goes on from there (or closes it).
            return;
        }
        Enqueue(Step.TapAt(Target.ShopTab, 1));
        Enqueue(Step.Wait(20 + random.Next(30)));
        friendPick = FriendToBuy(view);
        if (friendPick >= 0)
        {
            Enqueue(Step.TapAt(Target.FriendBuy, friendPick));
            Enqueue(Step.Wait(20 + random.Next(20)));
            Enqueue(Step.TapAt(Target.PopupYes));
            Enqueue(Step.Wait(20 + random.Next(20)));
            Enqueue(Step.TapAt(Target.FriendEquip, friendPick));
            Enqueue(Step.Wait(20 + random.Next(20)));
        }
        else if (random.NextDouble() < 0.3)
        {
            int owned = 0;
            for (int i = 0; i < view.FriendCount; i++) if (view.OwnsFriend(i)) owned++;
            int k = random.Next(Math.Max(1, owned));
            for (int i = 0; i < view.FriendCount; i++)
                if (view.OwnsFriend(i) && k-- == 0)
                {
                    Enqueue(Step.TapAt(Target.FriendEquip, i));
                    Enqueue(Step.Wait(20 + random.Next(20)));
                    break;
                }
        }
        if (random.Next(2) == 0) Enqueue(Step.TapAt(Target.ShopClose));
        else Enqueue(Step.Press(Key.Escape));
        Enqueue(Step.Wait(20 + random.Next(20)));
    }

    /// <summary>A shop or a popup left open without a plan (after an ad, or opened by a stray tap) is answered and closed.</summary>
    bool DecideShop(TidewellView view)
    {
        if (view.QuestionOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(20)));
            Enqueue(Step.TapAt(Target.PopupNo));
            return true;
        }
        if (view.NoticeOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(20)));
            Enqueue(Step.TapAt(Target.NoticeClose));
            return true;
        }
        if (view.ShopOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(30)));
            Enqueue(Step.TapAt(Target.ShopClose));
            return true;
        }
        return false;
    }

    bool ResolveShop(TidewellView view, Target target, int index, out TidewellButton button)
    {
        button = default;
        switch (target)
        {
            case Target.ShopButton when view.GaugeArmed: button = TidewellButton.Shop; return true;
            case Target.ShopClose when view.ShopOpen: button = TidewellButton.ShopClose; return true;
            case Target.ShopTab when view.ShopOpen: button = TidewellButton.ShopTab; return true;
            case Target.ShopOffer when view.ShopOpen && !view.QuestionOpen: button = TidewellButton.ShopOffer; return true;
            // Bought only while still for sale and covered: the diamonds may have changed since the plan.
            case Target.FriendBuy when view.ShopOpen && index >= 0 && !view.OwnsFriend(index) && view.Diamonds >= (uint)view.FriendPrice:
                button = TidewellButton.FriendBuy;
                return true;
            case Target.FriendEquip when view.ShopOpen && !view.QuestionOpen && view.OwnsFriend(index): button = TidewellButton.FriendEquip; return true;
            case Target.PopupYes when view.QuestionOpen: button = TidewellButton.PopupYes; return true;
            case Target.PopupNo when view.QuestionOpen: button = TidewellButton.PopupNo; return true;
            case Target.NoticeClose when view.NoticeOpen: button = TidewellButton.NoticeClose; return true;
            default: return false;
        }
    }

    void CountShop(TidewellView view, in Step step)
    {
        switch (step.target)
        {
            case Target.ShopButton: ShopVisits++; break;
            case Target.ShopOffer: ShopAdsOpened++; break;
            case Target.FriendEquip: FriendToggles++; break;
            case Target.PopupYes when friendPick >= 0 && !view.OwnsFriend(friendPick): FriendsBought++; break;
        }
    }
}
